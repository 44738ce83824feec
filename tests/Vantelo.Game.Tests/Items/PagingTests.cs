/*
 * Checks the arrow that pages through an item bar with more slots than fit on the screen. The
 * constructor adds a mask, a scrollbar and the pager to the bar's holder and links pager and
 * holder both ways. Tests press the arrow by calling NextPage, run the host until the scroll has
 * settled, and then read the scrollbar's value and the arrow's angle.
 */
using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Items;

public class PagingTests
{
    private readonly ItemBar _bar;
    private readonly NextPageScroll _pager;
    private readonly ScrollBar _scrollbar;

    public PagingTests()
    {
        _bar = new ItemBar(mocks: 4, slots: 8);
        var root = _bar.Holder.Node;
        var mask = root.AddChild("Mask");
        // The width of 800 over an item width of 200 gives the four visible slots that the tests
        // count on.
        mask.SizeDelta = new Vector2(800, 200);
        _scrollbar = root.AddChild("Scrollbar").AddComponent<ScrollBar>();
        var arrow = root.AddChild("Arrow");
        _pager = arrow.AddComponent<NextPageScroll>();
        _pager.ArrowCursor = arrow.AddComponent<ImageElement>();
        _pager.MaskRect = mask;
        _pager.ItemWidth = 200;
        _pager.ItemHolder = _bar.Holder;
        _pager.PageScrollSE = new SoundClip("Sound/page", 0.1f);
        _pager.PageBackSE = new SoundClip("Sound/back", 0.1f);
        // The field is set by its name as text, so renaming it in NextPageScroll makes the lookup
        // fail here and not at compile time.
        FieldCatalog.Find(typeof(NextPageScroll), "_scrollbar")!.SetValue(_pager, _scrollbar);
        _bar.Holder.NextPageScroll = _pager;
    }

    [Fact]
    public void With_eight_slots_and_four_visible_one_press_reaches_the_end_and_the_next_returns()
    {
        _bar.Start();
        Assert.Equal(4, _pager.VisibleCount);

        _pager.NextPage();
        _bar.Host.RunSeconds(0.35f);
        Assert.Equal(1f, _scrollbar.Value, 3);
        // The arrow stands at 0 degrees at the end of the bar and at 180 degrees at its start.
        Assert.Equal(0f, Angle());

        _pager.NextPage();
        _bar.Host.RunSeconds(0.35f);
        Assert.Equal(0f, _scrollbar.Value, 3);
        Assert.Equal(180f, Angle());
        Assert.Equal(["page", "back"], _bar.Audio.Clips);
    }

    /// <summary>
    /// A step is the visible slots divided by the hidden ones. With 12 slots it is 4 / 8 = 0.5, and
    /// a press at the end returns to 0. With 6 slots it would be 4 / 2 = 2, which stops at 1.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { 0.5f, 1f, 0f, 0.5f })]
    [InlineData(6, new[] { 1f, 0f })]
    public void Each_press_steps_by_the_visible_share_of_the_hidden_slots(int slots, float[] positions)
    {
        _bar.Holder.ItemInitSize = slots;
        _bar.Start();

        foreach (var expected in positions)
        {
            _pager.NextPage();
            _bar.Host.RunSeconds(0.3f);
            Assert.Equal(expected, _scrollbar.Value, 3);
        }
    }

    [Fact]
    public void The_arrow_shows_only_while_the_bar_holds_more_than_fits_and_a_new_item_pages_back()
    {
        var items = Enumerable.Range(1, 5).Select(i => _bar.AddItem("I" + i, i)).ToList();
        _bar.Start();
        foreach (var item in items.Take(4))
        {
            item.Get();
        }

        _bar.Host.Step();
        // Four held items just fit, so the arrow stays off even though the bar has eight slots.
        Assert.False(_pager.ArrowCursor!.Enabled);

        // Scrolls to the end first, so that the value 0 below can only come from the fifth item
        // paging back.
        _pager.NextPage();
        _bar.Host.RunSeconds(0.3f);
        items[4].Get();
        _bar.Host.RunSeconds(0.5f);
        Assert.True(_pager.ArrowCursor.Enabled);
        Assert.Equal(0f, _scrollbar.Value, 3);
        Assert.Equal(180f, Angle());
    }

    /// <summary>
    /// Brings the angle into the range from 0 to 360, so that -180 reads as 180, and rounds off
    /// small float errors for the exact comparisons.
    /// </summary>
    private float Angle() => MathF.Round(((_pager.Node.LocalEulerAngles.Z % 360f) + 360f) % 360f, 2);
}
