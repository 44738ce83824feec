/*
 * Gives View's Logic field an interface type, implemented by LogicView.
 */
namespace Vantelo.Content.Tests.Fixtures;

public interface ITestLogic
{
    bool Solved { get; }
}
