namespace Corvale.Game;

/// <summary>The key items; the value indexes <see cref="Globals.Keys"/>.</summary>
public enum Keys
{
    GreenKey,
    FreezerKeycard,
    BlueKey,
    BasementKey,
    BoltCutters,
    GoldKey,
}
