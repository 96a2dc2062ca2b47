namespace Nestling.Engine.Input;

/// <summary>Analogue input actions in -1..1 (look axes may exceed that for a fast mouse).</summary>
public enum InputAxis
{
    MoveX,
    MoveY,
    LookX,
    LookY,
}
