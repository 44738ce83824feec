/*
 * Both commands print text that ComponentDocs supplies and return an exit code: 0 with the text on
 * output, otherwise a message on error and nothing on output.
 */
using Vantelo.Composition;
using Vantelo.Platform.Naming;

namespace Vantelo.Cli;

/// <summary><c>kinds [--markdown]</c> and <c>fields KIND</c>: the component reference, from the game's own classes.</summary>
public static class KindsCommand
{
    public const string KindsUsage = "usage: vantelo kinds [--markdown]";
    public const string FieldsUsage = "usage: vantelo fields KIND";

    public static int Kinds(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        switch (args)
        {
            case []:
                output.Write(ComponentDocs.KindsText());
                return 0;
            case ["--markdown"]:
                output.Write(ComponentDocs.Markdown());
                return 0;
            // An empty list matched the first case, so args[0] exists here.
            default:
                error.WriteLine($"kinds: unexpected argument '{args[0]}'");
                error.WriteLine(KindsUsage);
                return 2;
        }
    }

    public static int Fields(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Exactly one argument without a leading '-' passes, so `fields --markdown` gets the usage
        // line and 2 instead of a kind lookup.
        if (args is not [var kind] || kind.StartsWith('-'))
        {
            error.WriteLine(FieldsUsage);
            return 2;
        }

        // Null marks an unknown kind: the command line was well formed, hence 1, not 2.
        if (ComponentDocs.FieldsText(kind) is not { } text)
        {
            error.WriteLine($"fields: unknown component kind '{kind}'{NameSuggester.DidYouMean(kind, ComponentDocs.Reference.Names)}");
            return 1;
        }

        output.Write(text);
        return 0;
    }
}
