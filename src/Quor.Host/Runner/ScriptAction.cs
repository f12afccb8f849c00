namespace Quor.Host;

/// <summary>What an input-script line does.</summary>
public enum ScriptAction { Tap, Down, Move, Up, Drag, Key, Type, Shot, Quit }
