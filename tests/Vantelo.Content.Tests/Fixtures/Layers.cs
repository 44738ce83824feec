/*
 * Supplies single-bit flags for View's Mask, which can be combined.
 */
namespace Vantelo.Content.Tests.Fixtures;

[Flags]
public enum Layers
{
    None = 0,
    Floor = 1,
    Wall = 2,
    Ceiling = 4,
}
