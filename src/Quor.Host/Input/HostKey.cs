namespace Quor.Host;

/// <summary>The keys the game reads; Control and Q make the desktop quit shortcut.</summary>
public enum HostKey { Escape, Space, Enter, Backspace, F1, F2, F3, Left, Right, Up, Down, Control, Q }
