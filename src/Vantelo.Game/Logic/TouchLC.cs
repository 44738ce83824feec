namespace Vantelo.Game.Logic;

/// <summary>The logic of a touch region.</summary>
public class TouchLC : BaseLogicalChild
{
}
