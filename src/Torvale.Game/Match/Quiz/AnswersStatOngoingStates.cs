namespace Torvale.Game.Match;

/// <summary>What an answer means for the player's run of right or wrong answers.</summary>
public enum AnswersStatOngoingStates
{
    /// <summary>A right answer that starts a run.</summary>
    CORRECT = 0,

    /// <summary>The first or second wrong answer in a row.</summary>
    WRONG = 1,

    /// <summary>The second right answer in a row.</summary>
    SCORRED_OK = 2,

    /// <summary>The third or a later right answer in a row.</summary>
    SCORRED_PERFECT = 3,

    /// <summary>The third or a later wrong answer in a row.</summary>
    SCORRED_BADLY = 4,

    /// <summary>About every second right answer that follows two or more wrong ones.</summary>
    CORRECT_AFTER_SEVERAL_WRONG = 5,
}
