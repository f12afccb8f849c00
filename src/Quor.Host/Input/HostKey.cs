/*
 * Keys HostInput tracks as pressed or held; InputScript accepts these names in any case.
 */
namespace Quor.Host;

public enum HostKey { Escape, Space, Enter, Backspace, F1, F2, F3, Left, Right, Up, Down }
