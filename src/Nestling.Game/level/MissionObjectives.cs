namespace Nestling.Game.level;

/// <summary>Per-level texts shared by the gameplay and menu scenes; every array is indexed by level index.</summary>
public sealed class MissionObjectives
{
    public string[] levelNames = [];

    /// <summary>The objective typed on the objective screen when the level starts.</summary>
    public string[] levelStatements = [];

    public string[] instructions = [];

    public int[] keyRequired = [];
}
