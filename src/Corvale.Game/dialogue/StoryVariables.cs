namespace Corvale.Game;

/// <summary>
/// The indices of the global dialogue variables the code reads or writes, with their meaning as
/// <c>content/dialogue/variables.yaml</c> declares it. Every other index is the story's own.
/// </summary>
public static class StoryVariables
{
    public static class Bools
    {
        // 0 to 6: the seven sin letters held.
        public const int LustLetter = 0;
        public const int GluttonyLetter = 1;
        public const int GreedLetter = 2;
        public const int SlothLetter = 3;
        public const int WrathLetter = 4;
        public const int EnvyLetter = 5;
        public const int PrideLetter = 6;
        public const int FirstLetter = LustLetter, LetterCount = 7;

        /// <summary>The library floor has given way.</summary>
        public const int LibraryFloorGone = 12;

        /// <summary>The six-letter transfer to the wall space is done.</summary>
        public const int WallSpaceTransferDone = 19;

        /// <summary>The six-letter transfer to the basement room is done.</summary>
        public const int BasementRoomTransferDone = 22;

        /// <summary>The self-closing door has shut.</summary>
        public const int SelfClosingDoorShut = 23;

        /// <summary>The one-time fade has played.</summary>
        public const int OneTimeFadePlayed = 26;

        /// <summary>The mansion-hall killer cutscene has played (the killer is revealed).</summary>
        public const int HallKillerCutscenePlayed = 27;

        /// <summary>The scenario is Survivor or pre-dawn.</summary>
        public const int LaterScenario = 29;
    }

    public static class Floats
    {
        /// <summary>Matches held.</summary>
        public const int MatchesHeld = 0;

        /// <summary>Matches found in all.</summary>
        public const int MatchesFound = 1;
    }

    public static class Strings
    {
        /// <summary>The snapshot of the variables at the first play-through start, kept by the game.</summary>
        public const int StartSnapshot = 0;
    }
}
