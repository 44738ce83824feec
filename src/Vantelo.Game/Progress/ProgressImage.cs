using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Progress;

/// <summary>The loading indicator: a ring that fills at 0.7 turns a second, then empties from the other side.</summary>
public class ProgressImage : Component
{
    private const float TurnsPerSecond = 0.7f;

    [NonSerialized]
    private ImageElement? _image;

#pragma warning disable IDE1006 // the room files know this name
    /// <summary>The direction the fill is moving: 1 filling, -1 emptying.</summary>
    public int sign = 1;
#pragma warning restore IDE1006

    protected override void OnCreated() => _image = GetComponent<ImageElement>();

    protected override void OnFrame()
    {
        if (_image.IsMissing())
        {
            return;
        }

        var step = sign * Engine.Clock.DeltaTime * TurnsPerSecond;
        _image!.FillAmount = (_image.FillAmount + step) % 1f;
        var next = _image.FillAmount + step;
        if (next > 1f || next < 0f)
        {
            _image.FillClockwise = !_image.FillClockwise;
            sign = -sign;
        }
    }
}
