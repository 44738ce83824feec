using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>
/// A widget on a view that steps out of the view's cross-fade: its node is hidden while the fade
/// runs and shown again when it ends, so a half-transparent lock never floats over the next view.
/// </summary>
public interface IHidesDuringTransition
{
    /// <summary>True when this widget is hidden for the duration of a fade.</summary>
    bool HidesDuringTransition { get; }

    Node Node { get; }
}
