using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>
/// The sound switches: music and effects are muted and unmuted on the room manager's sources, and
/// remembered (<see cref="SoundSwitches"/>) so the title, the ending and the next launch keep them.
/// </summary>
public class SoundPanel : BaseUIPanel
{
    /// <summary>The music switch.</summary>
    public ToggleSwitch? BGM;

    /// <summary>The effects switch.</summary>
    public ToggleSwitch? SE;

    /// <summary>Played when the music switch is flipped.</summary>
    public SoundClip? ToggleBGMSE;

    /// <summary>Played when the effects switch is flipped.</summary>
    public SoundClip? ToggleSESE;

#pragma warning disable IDE0044 // configured
    /// <summary>The room manager whose sources are muted; found at start-up when not written.</summary>
    private EscapeRoomManager? _manager;
#pragma warning restore IDE0044

    public override void ShowPanel(float time)
    {
        base.ShowPanel(time);
        ZoomIn(time);
    }

    public override void HidePanel(float time)
    {
        base.HidePanel(time);
        Node.SetActive(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_manager.IsMissing())
        {
            _manager = Engine.FindComponent<EscapeRoomManager>(includeInactive: true);
        }

        var (music, effects) = SoundSwitches.Read(Engine);
        if (!BGM.IsMissing())
        {
            BGM!.SetIsOnWithoutNotify(music);
            BGM.OnValueChanged.AddListener(OnBGMChanged);
        }

        if (!SE.IsMissing())
        {
            SE!.SetIsOnWithoutNotify(effects);
            SE.OnValueChanged.AddListener(OnSEChanged);
        }
    }

    private void Remember() =>
        SoundSwitches.Remember(Engine, BGM.IsMissing() || BGM!.IsOn, SE.IsMissing() || SE!.IsOn);

    private void OnBGMChanged(bool isOn)
    {
        Remember();
        if (_manager.IsMissing())
        {
            return;
        }

        var music = _manager!.BGMSource;
        if (isOn)
        {
            _manager.PlaySE(ToggleBGMSE, AudioType.ONESHOT);
            if (!music.IsMissing())
            {
                music!.Mute = false;
                music.Play();
            }
        }
        else if (!music.IsMissing())
        {
            music!.Stop();
            music.Mute = true;
        }
    }

    private void OnSEChanged(bool isOn)
    {
        Remember();
        if (_manager.IsMissing())
        {
            return;
        }

        var effects = _manager!.SESource;
        if (isOn)
        {
            if (!effects.IsMissing())
            {
                effects!.Mute = false;
            }

            _manager.PlaySE(ToggleSESE, AudioType.ONESHOT);
        }
        else if (!effects.IsMissing())
        {
            effects!.Mute = true;
        }
    }
}
