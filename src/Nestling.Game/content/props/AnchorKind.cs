namespace Nestling.Game.content.props;

/// <summary>What a prop's anchor is for: where the hips go when sitting, where a hand takes hold, where one stands to use it.</summary>
public enum AnchorKind
{
    Seat,
    Grip,
    Stand,
}
