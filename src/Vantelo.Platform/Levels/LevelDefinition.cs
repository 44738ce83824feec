namespace Vantelo.Platform.Levels;

/// <summary>A loadable level: its name and the builder that makes its nodes and components.</summary>
/// <param name="Name">The name levels are loaded by.</param>
/// <param name="Build">
/// Makes the root nodes (<see cref="Level.CreateRoot"/>) and sets component fields. No hook runs
/// while it builds; the components are created after it returns.
/// </param>
public sealed record LevelDefinition(string Name, Action<Level> Build);
