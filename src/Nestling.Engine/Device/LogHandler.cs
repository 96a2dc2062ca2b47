/*
 * Carries each LogStream entry to a subscriber; exceptions it throws are swallowed there.
 */
namespace Nestling.Engine.Device;

public delegate void LogHandler(string message, string stackTrace, LogType type);
