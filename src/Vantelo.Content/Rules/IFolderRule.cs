namespace Vantelo.Content.Rules;

/// <summary>
/// A rule about the content folder as a whole (texts used in one file and written in another),
/// run once after every level's rules. It is listed with the level rules; its per-level check
/// does nothing unless it has one of its own.
/// </summary>
public interface IFolderRule : IContentRule
{
    void Check(CheckedFolder folder, FolderReport report);

    void IContentRule.Check(BoundLevel level, ContentReport report)
    {
    }
}
