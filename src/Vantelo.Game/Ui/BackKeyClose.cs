using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Ui;

/// <summary>
/// Marks a panel's close control (its cross, its "no"). On a desktop the back key (Escape) taps
/// the topmost marked control that a tap would reach before it acts as the back key, so Escape
/// closes the settings, a hint or a close-up first and quits only from the room itself.
/// </summary>
public class BackKeyClose : Component
{
}
