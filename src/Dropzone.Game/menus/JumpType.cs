namespace Dropzone.Game;

/// <summary>How a jump starts; stored under "JumpTypeButton" by these numbers.</summary>
public enum JumpType
{
    Airplane = 1,
    Helicopter = 2,
    Balloon = 3,
    BaseJump = 4,
}
