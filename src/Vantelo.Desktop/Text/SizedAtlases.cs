namespace Vantelo.Desktop.Text;

/// <summary>
/// Glyph atlases at the sizes text is shown in the window, so text is rasterised near the pixels it
/// covers: on a large window it is sharp, not a 64-pixel atlas stretched; on a small one it is not
/// shrunk from four times its size. Sizes come in steps, each atlas with every character of the
/// base atlas (the one layout measures with, which stays as it is), rasterised on a worker; until
/// one is ready the base atlas draws. Uploads happen in <see cref="Commit"/>, between frames.
/// </summary>
public sealed class SizedAtlases : IDisposable
{
    /// <summary>The sizes atlases are made at; a text is drawn from the smallest at least as large as it shows.</summary>
    public static readonly int[] Steps = [16, 24, 32, 48, 64, 96, 128, 192];

    private readonly FontAtlas _base;
    private readonly Dictionary<int, Slot> _slots = [];

    public SizedAtlases(FontAtlas baseAtlas) => _base = baseAtlas ?? throw new ArgumentNullException(nameof(baseAtlas));

    /// <summary>Atlases uploaded and drawing now (the base one not counted).</summary>
    public int ReadyCount
    {
        get
        {
            var ready = 0;
            foreach (var slot in _slots.Values)
            {
                ready += slot.BuiltVersion >= 0 ? 1 : 0;
            }

            return ready;
        }
    }

    /// <summary>The step for text shown <paramref name="pixels"/> tall.</summary>
    public static int StepFor(float pixels)
    {
        foreach (var step in Steps)
        {
            if (step >= pixels)
            {
                return step;
            }
        }

        return Steps[^1];
    }

    /// <summary>The atlas to draw text shown <paramref name="pixels"/> tall from; asks for a sharper one when none is ready yet.</summary>
    public FontAtlas For(float pixels)
    {
        if (!_base.HasFontFile || !float.IsFinite(pixels))
        {
            return _base;
        }

        var step = StepFor(pixels);
        if (step == _base.BaseSize)
        {
            return _base;
        }

        if (!_slots.TryGetValue(step, out var slot))
        {
            slot = new Slot(new FontAtlas(_base.FontFile, step));
            _slots[step] = slot;
        }

        slot.Wanted = true;

        // An atlas behind the base one's characters could lack one of this text's.
        return slot.BuiltVersion == _base.Glyphs.Version ? slot.Atlas : _base;
    }

    /// <summary>Between frames: uploads the atlases rasterised since, and starts the ones asked for or behind the base atlas's characters.</summary>
    public void Commit()
    {
        if (!_base.HasFontFile)
        {
            return;
        }

        var file = _base.FontFile;

        foreach (var (step, slot) in _slots)
        {
            if (slot.Pending is { IsCompleted: true } done)
            {
                slot.Pending = null;
                if (done.IsCompletedSuccessfully && done.Result is { } image)
                {
                    slot.Atlas.Adopt(image);
                    slot.Atlas.Commit();
                    slot.BuiltVersion = slot.RequestedVersion;
                }
            }

            if (slot.Wanted && slot.Pending is null && slot.RequestedVersion != _base.Glyphs.Version)
            {
                slot.RequestedVersion = _base.Glyphs.Version;
                var codepoints = _base.Glyphs.ToArray();
                slot.Pending = Task.Run(() => AtlasImage.Rasterize(file.Span, step, codepoints));
            }
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values)
        {
            if (slot.Pending is { } pending)
            {
                // A rasterisation still running owns native memory: wait and free it.
                try
                {
                    pending.Wait();
                    pending.Result?.Dispose();
                }
                catch (AggregateException)
                {
                }
            }

            slot.Atlas.Dispose();
        }

        _slots.Clear();
    }

    private sealed class Slot(FontAtlas atlas)
    {
        public FontAtlas Atlas { get; } = atlas;

        public Task<AtlasImage?>? Pending { get; set; }

        public int RequestedVersion { get; set; } = -1;

        public int BuiltVersion { get; set; } = -1;

        public bool Wanted { get; set; }
    }
}
