using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Ui;

/// <summary>Plays menu button sounds once each, overlapping.</summary>
public class UISE : Component
{
    /// <summary>The source the button sounds play on.</summary>
    public SoundSource? SESource;

    public void PlaySE(SoundClip? se)
    {
        if (se is not null && !SESource.IsMissing())
        {
            SESource!.PlayOneShot(se);
        }
    }
}
