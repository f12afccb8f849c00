/*
 * Picks the line prefix in HostLog; Error also selects stderr.
 */
namespace Quor.Host;

public enum LogLevel { Info, Warning, Error }
