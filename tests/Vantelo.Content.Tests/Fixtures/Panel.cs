/*
 * Records calls as text in one list, so a test can compare targets, arguments and order together.
 * Name is read when a call arrives, so a renamed node shows its new name.
 */
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Tests.Fixtures;

/// <summary>A target for configured calls: notes every call it gets.</summary>
public sealed class Panel : Component
{
    public List<string> Calls = [];

    public void ShowPanel(float seconds) => Calls.Add($"{Name} show {seconds}");

    public void HidePanel() => Calls.Add($"{Name} hide");

    public void Turned(float value) => Calls.Add(FormattableString.Invariant($"{Name} turned {value}"));

    public void Count(int times) => Calls.Add($"{Name} count {times}");

    /// <summary>
    /// A null other adds nothing after the last space.
    /// </summary>
    public void Open(Heading heading, Panel? other) => Calls.Add($"{Name} open {heading} {other?.Name}");
}
