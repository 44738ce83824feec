using Vantelo.Platform.Media;

namespace Vantelo.Game.Puzzles;

/// <summary>One step of a telephone call: the keys to press and the two recorded answers.</summary>
[Serializable]
public class PhoneCall
{
    /// <summary>The keys in pressing order, as key indices of the keypad (0 is index 10).</summary>
    public int[]? Number;

    public SoundClip? SuccessAudio;

    public SoundClip? FailAudio;

    /// <summary>What <see cref="SuccessAudio"/> says, shown on the phone as it is spoken.</summary>
    public string SuccessCaption = "";

    /// <summary>What <see cref="FailAudio"/> says.</summary>
    public string FailCaption = "";
}
