using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Game.Progress;

/// <summary>A developer's sign that shows "Save" or "Load" for two seconds.</summary>
public class SaveLoadDisplayDebug : Component
{
    private const float ShowSeconds = 2f;

    [NonSerialized]
    private Node? _save;

    [NonSerialized]
    private Node? _load;

    /// <summary>0 shows the save sign, 1 the load sign; anything else does nothing.</summary>
    public void DisplayProgress(int i)
    {
        var (shown, hidden) = i switch
        {
            0 => (_save, _load),
            1 => (_load, _save),
            _ => (null, null),
        };
        if (shown is null)
        {
            return;
        }

        shown.SetActive(true);
        hidden?.SetActive(false);
        Engine.Tweens.DelayedCall(ShowSeconds, () => shown.SetActive(false), realTime: true).SetTarget(this);
    }

    protected override void OnStart()
    {
        _save = Child("Save");
        _load = Child("Load");
    }

    private Node? Child(string name)
    {
        foreach (var child in Node.Children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
