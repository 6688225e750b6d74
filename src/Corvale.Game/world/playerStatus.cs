namespace Corvale.Game;

/// <summary>The player's control state.</summary>
public enum playerStatus
{
    Normal,
    Locked,
    KnockedOut,
}
