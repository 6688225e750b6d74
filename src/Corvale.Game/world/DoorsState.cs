namespace Corvale.Game;

/// <summary>Only <see cref="Unlocked"/> is ever tested; every door starts <see cref="Open"/>.</summary>
public enum DoorsState
{
    Open,
    Closed,
    Unlocked,
}
