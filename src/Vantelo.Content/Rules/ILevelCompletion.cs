namespace Vantelo.Content.Rules;

/// <summary>
/// Fills in what a room file may leave out because it follows from the rest (registries collected
/// from the level, identities derived from ids, back-references to the level's only hub). It runs
/// on every build of a level, after every written field is set and before any component is created,
/// enabled or started; it sets only fields the file does not write (<see cref="BoundLevel.IsWritten"/>).
/// </summary>
public interface ILevelCompletion
{
    void Complete(BoundLevel level, ContentReport report);
}
