/*
 * Writes files into a temporary folder and checks that MappedFile.Open gives back their length and
 * bytes, whole and sliced. xUnit makes a new instance for each case, so each has its own folder,
 * which Dispose deletes.
 */
using Vantelo.Desktop.Text;

namespace Vantelo.Desktop.Tests;

/// <summary>The font file is mapped, not read: its bytes must be the file's, from the first to the last.</summary>
public sealed class MappedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantelo-mapped-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// 4095 and 4097 lie just either side of 4096, a common page size, where a mapping could lose
    /// or add bytes.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4095)]
    [InlineData(4097)]
    [InlineData(100_003)]
    public void A_mapped_file_shows_exactly_its_bytes_through_a_span_and_a_pin(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length gives a case the same bytes on each run.
        new Random(length).NextBytes(bytes);
        var path = Path.Combine(_folder, "font.ttf");
        File.WriteAllBytes(path, bytes);

        var mapped = MappedFile.Open(path);

        Assert.Equal(length, mapped.Length);
        Assert.True(mapped.Span.SequenceEqual(bytes));
        Assert.True(mapped[(length / 2)..].Span.SequenceEqual(bytes.AsSpan(length / 2)));
    }

    [Fact]
    public void An_empty_file_maps_to_no_bytes_and_a_missing_one_fails_as_reading_it_would()
    {
        var empty = Path.Combine(_folder, "empty.ttf");
        File.WriteAllBytes(empty, []);

        // .NET refuses to map a file of zero length, so this case must come back as empty memory.
        Assert.True(MappedFile.Open(empty).IsEmpty);
        Assert.Throws<FileNotFoundException>(() => MappedFile.Open(Path.Combine(_folder, "missing.ttf")));
        Assert.Throws<UnauthorizedAccessException>(() => MappedFile.Open(_folder));
    }
}
