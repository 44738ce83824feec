using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Screen;

/// <summary>Marks a canvas laid out for notched screens; it does nothing by itself.</summary>
#pragma warning disable IDE1006 // the models' own spelling
public class iPhoneXCanvasResizer : Component
#pragma warning restore IDE1006
{
}
