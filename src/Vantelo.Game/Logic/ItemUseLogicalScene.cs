namespace Vantelo.Game.Logic;

/// <summary>The logic scene an item-use region reports to when its item is used there.</summary>
public class ItemUseLogicalScene : BaseLogicalScene
{
    public override void OnSolvedLogic() => base.OnSolvedLogic();
}
