namespace Lexigrid.Platform;

// An input event and the frame (counted from 0) at which it arrives.
public readonly record struct ScriptedEvent(long Frame, InputEvent Event);
