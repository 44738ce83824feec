namespace Vantelo.Game.Room;

/// <summary>Told of every change of the current view, before it happens.</summary>
/// <param name="sender">The room manager.</param>
/// <param name="nextScene">The view that is becoming current.</param>
public delegate void SceneMoveEvent(EscapeRoomManager sender, Scene nextScene);
