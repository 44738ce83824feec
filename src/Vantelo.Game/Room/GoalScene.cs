namespace Vantelo.Game.Room;

/// <summary>The view that ends the game when it becomes current.</summary>
public class GoalScene : Scene
{
    public virtual void OnGoal(EscapeRoomManager manager)
    {
    }
}
