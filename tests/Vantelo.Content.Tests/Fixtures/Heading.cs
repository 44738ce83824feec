/*
 * Supplies an enum with gaps and a negative value.
 */
namespace Vantelo.Content.Tests.Fixtures;

public enum Heading
{
    Left = 1,
    Right = -1,
    Back = 10,
    Proceed = 0,
    None = 777,
}
