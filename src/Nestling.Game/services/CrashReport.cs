namespace Nestling.Game.services;

/// <summary>A crash report left by an earlier run: its file and when it was written.</summary>
internal readonly record struct CrashReport(string Path, DateTime Time);
