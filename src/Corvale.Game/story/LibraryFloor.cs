namespace Corvale.Game;

/// <summary>The library's two levels.</summary>
public enum LibraryFloor
{
    FirstFloor = 0,
    SecondFloor = 1,
}
