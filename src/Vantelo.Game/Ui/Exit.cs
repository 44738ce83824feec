using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Ui;

/// <summary>The back key quits the game from any screen where this is active; a button can quit too.</summary>
public class Exit : Component
{
    public void Quit() => Engine.Services.App.Quit();

    protected override void OnFrame()
    {
        if (Engine.Keys.WentDown(Key.Back))
        {
            Quit();
        }
    }
}
