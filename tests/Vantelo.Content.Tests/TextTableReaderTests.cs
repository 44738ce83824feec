/*
 * Runs YAML text through YamlFile.Parse and TextTableReader.Read and checks both results: the
 * table of texts and the problems reported on the way. Both tests go through one helper, which
 * hands the same ProblemList to parser and reader, so a fault found by either shows up in the list
 * the test sees. Expected positions are lines and columns counted from 1.
 */
using Vantelo.Content.Documents;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;

namespace Vantelo.Content.Tests;

public class TextTableReaderTests
{
    private static (TextDocument Table, IReadOnlyList<string> Problems) Read(string yaml)
    {
        var problems = new ProblemList();
        var table = TextTableReader.Read("en", YamlFile.Parse("Text/en.yaml", yaml, problems), problems);
        return (table, problems.Sorted().Select(p => p.ToString()).ToList());
    }

    [Fact]
    public void A_table_gives_its_keys_in_order_with_where_each_was_written()
    {
        var (table, problems) = Read("""
            # the hints
            hint.owl.1: "Look at the owl"
            letter.body: |
              Dear Sora,
              the stars fall tonight.
            """);

        Assert.Empty(problems);
        Assert.Equal(["hint.owl.1", "letter.body"], table.Entries.Select(e => e.Key));
        // The block ends the raw string, which has no line break after its last line, so the text
        // has none either.
        Assert.Equal("Dear Sora,\nthe stars fall tonight.", table.ByKey["letter.body"].Text);
        Assert.Equal(new SourceSpot("Text/en.yaml", 2, 1), table.ByKey["hint.owl.1"].KeySpot);
        // The key takes columns 1 to 10, the colon 11 and the space 12, so the text starts at 13,
        // on its opening quote.
        Assert.Equal(new SourceSpot("Text/en.yaml", 2, 13), table.ByKey["hint.owl.1"].TextSpot);
    }

    [Theory]
    [InlineData("hint owl: x\n", "Text/en.yaml:1:1: 'hint owl' is not a text key")]
    [InlineData("~hint.owl: x\n", "Text/en.yaml:1:1: '~hint.owl' is not a text key")]
    [InlineData("hint.owl: [a, b]\n", "Text/en.yaml:1:11: text 'hint.owl' expects its words")]
    [InlineData("hint.owl:\n", "Text/en.yaml:1:10: text 'hint.owl' expects its words")]
    [InlineData("- a\n- b\n", "Text/en.yaml:1:1: a text table is a mapping of keys to texts")]
    public void A_broken_entry_is_reported_where_it_was_written(string yaml, string problem)
    {
        var (_, problems) = Read(yaml);
        // One fault must give one problem, not a trail of follow-ups; only the start of its
        // message is compared.
        Assert.Single(problems);
        Assert.StartsWith(problem, problems[0]);
    }
}
