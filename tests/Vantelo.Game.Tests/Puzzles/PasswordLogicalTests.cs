/*
 * Checks how PasswordLogical compares a whole entry or a single press with its answers, and what a
 * match sets off: the caller's lock action, the solved sound, the log line and then the receivers.
 * It calls CheckAnswer directly, with no widget involved. Two further tests cover PanelSource,
 * which supplies the panel texts.
 */
using Vantelo.Game.Puzzles;

namespace Vantelo.Game.Tests.Puzzles;

public class PasswordLogicalTests
{
    /// <summary>
    /// Expected once per match, ahead of anything a receiver logs.
    /// </summary>
    private const string Solved = "[info] (ロジック解決)PasswordLogical:SolvedLogic Send Receiver";

    private readonly PuzzleWorld _world = new();

    /// <summary>
    /// Length is compared as well as content, so a right beginning (3,0) or a surplus entry
    /// (3,0,7,1) fails. An empty entry matches empty answers and does fire.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 0, 7 }, new[] { 3, 0, 7 }, true)]
    [InlineData(new[] { 3, 0 }, new[] { 3, 0, 7 }, false)]
    [InlineData(new[] { 3, 0, 7, 1 }, new[] { 3, 0, 7 }, false)]
    [InlineData(new[] { 7, 0, 3 }, new[] { 3, 0, 7 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void A_match_needs_the_same_length_and_the_same_entries_in_order(int[] given, int[] answers, bool solves)
    {
        var logic = _world.Logic<PasswordLogical>("Lock", answers);
        var opened = _world.Receiver(logic);
        _world.Start();

        logic.CheckAnswer(given, null);

        Assert.Equal(solves ? 1 : 0, opened.Fired);
        Assert.Equal(solves ? ["solved"] : [], _world.Audio.Clips);
        Assert.Equal(solves ? [Solved, "[info] fired Opened"] : [], _world.Lines);
    }

    /// <summary>
    /// With the press first and the place second, place 2 of 1,1,2 accepts only 2. Places 3 and -1
    /// lie outside the answers and give false instead of throwing.
    /// </summary>
    [Fact]
    public void One_press_is_checked_against_the_place_it_would_fill()
    {
        var logic = _world.Logic<PasswordLogical>("Lock", [1, 1, 2]);

        Assert.True(logic.CheckAnswer(2, 2));
        Assert.False(logic.CheckAnswer(1, 2));
        Assert.False(logic.CheckAnswer(2, 3));
        Assert.False(logic.CheckAnswer(1, -1));
    }

    /// <summary>
    /// The logic does not remember being solved, so a caller wanting a single solution must block
    /// further input itself, which is the use of the lock action.
    /// </summary>
    [Fact]
    public void The_lock_runs_first_and_every_match_fires_again()
    {
        var logic = _world.Logic<PasswordLogical>("Lock", [5]);
        _world.Receiver(logic);
        _world.Start();

        logic.CheckAnswer([5], () => _world.Engine.Log.Info("locked"));
        logic.CheckAnswer([5], () => _world.Engine.Log.Info("locked"));

        string[] once = ["[info] locked", Solved, "[info] fired Opened"];
        Assert.Equal([.. once, .. once], _world.Lines);
        Assert.Equal(["solved", "solved"], _world.Audio.Clips);
    }

    /// <summary>
    /// The missing receiver is noticed only after the sound and the solved line, and is logged as
    /// an error without throwing.
    /// </summary>
    [Fact]
    public void A_logic_without_receivers_sounds_and_then_reports_it()
    {
        var logic = _world.Logic<PasswordLogical>("Lock", [5]);
        _world.Start();

        logic.CheckAnswer([5], null);

        Assert.Equal(["solved"], _world.Audio.Clips);
        Assert.Equal([Solved, "[error] Not Set Receiver! Pls Set !"], _world.Lines);
    }

    /// <summary>
    /// Text joins the entries without a separator, so "1" and "2" give "12"; the other types give
    /// no text even though entries are set.
    /// </summary>
    [Theory]
    [InlineData(PanelDisplayType.Text, "12")]
    [InlineData(PanelDisplayType.Image, "")]
    [InlineData(PanelDisplayType.Color, "")]
    public void A_source_offers_its_texts_only_when_it_is_a_text_source(PanelDisplayType type, string expected)
    {
        var source = _world.Source("1", "2");
        source.PanelType = type;

        Assert.Equal(expected, source.Text());
    }

    [Fact]
    public void The_authoring_aid_makes_a_source_object_under_its_parent()
    {
        var node = PanelSource.Instantiate(_world.Root);

        Assert.Equal("PanelSource", node.Name);
        Assert.Same(_world.Root, node.Parent);
        Assert.NotNull(node.GetComponent<PanelSource>());
        // A new source has no texts assigned, and reading it must still work.
        Assert.Equal(string.Empty, node.GetComponent<PanelSource>()!.Text());
    }
}
