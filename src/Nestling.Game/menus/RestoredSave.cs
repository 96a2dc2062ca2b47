namespace Nestling.Game.menus;

/// <summary>The saved progress came from this backup because the save could not be read; the menu says so once.</summary>
public sealed record RestoredSave(string BackupPath);
