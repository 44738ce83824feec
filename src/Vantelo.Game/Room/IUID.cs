namespace Vantelo.Game.Room;

/// <summary>Has a string identity.</summary>
public interface IUID
{
    string? UID { get; }
}
