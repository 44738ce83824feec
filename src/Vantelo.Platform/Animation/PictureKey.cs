using Vantelo.Platform.Media;

namespace Vantelo.Platform.Animation;

/// <summary>From <see cref="Time"/> on, the node shows <see cref="Picture"/>.</summary>
public sealed class PictureKey
{
    public PictureKey()
    {
    }

    public PictureKey(float time, Picture? picture)
    {
        Time = time;
        Picture = picture;
    }

    public float Time;

    public Picture? Picture;
}
