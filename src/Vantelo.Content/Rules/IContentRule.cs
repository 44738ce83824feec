namespace Vantelo.Content.Rules;

/// <summary>
/// An invariant of the configuration that the game's own components need (e.g. unique
/// identities, lists of matching length). The program registers the rules of the game; each
/// checks one bound level and reports what is wrong at the spot an author can fix.
/// </summary>
public interface IContentRule
{
    void Check(BoundLevel level, ContentReport report);
}
