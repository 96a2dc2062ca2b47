namespace Nestling.Engine.Storage;

/// <summary>
/// What an application calls its data folder on each system; the host gives it, since each system has its own
/// habit (lower case on Linux, the product's name elsewhere).
/// </summary>
public sealed record DataFolderName(string Linux, string Windows, string MacOS);
