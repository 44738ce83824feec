namespace Vantelo.Game.Progress;

/// <summary>A tappable region of a view, as far as a save file sees it.</summary>
public interface ISavedChildScene
{
    bool IsActive { get; }

    void OnUpdateChildScene(bool isActive);
}
