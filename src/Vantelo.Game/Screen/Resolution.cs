namespace Vantelo.Game.Screen;

/// <summary>A screen size in whole pixels.</summary>
#pragma warning disable IDE1006 // the lower-case pair reads as the screens' own x and y
public readonly record struct Resolution(int x, int y);
#pragma warning restore IDE1006
