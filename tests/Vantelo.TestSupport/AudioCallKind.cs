/*
 * Tells apart the audio requests that AudioCall records and prints.
 */
namespace Vantelo.TestSupport;

public enum AudioCallKind
{
    Play,
    OneShot,
    Stop,
    Volume,
}
