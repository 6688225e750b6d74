namespace Corvale.Game;

/// <summary>The milestones a run can unlock; <see cref="Length"/> counts them and is none itself.</summary>
public enum Achievement
{
    PickupMatch = 0,
    PickupEnvy = 1,
    PickupGluttony = 2,
    PickupGreed = 3,
    PickupLust = 4,
    PickupPride = 5,
    PickupSloth = 6,
    PickupWrath = 7,
    AllMatches = 8,
    GameComplete = 9,
    GoodEnding = 10,
    CompleteSurvivor = 11,
    Length = 12,
}
