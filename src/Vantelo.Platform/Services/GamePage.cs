namespace Vantelo.Platform.Services;

/// <summary>
/// The game's own web page, as the game file names it: what a share post links to on a system
/// without the phone stores.
/// </summary>
public sealed record GamePage(string Address);
