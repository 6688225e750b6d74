namespace Corvale.Game;

/// <summary>A story animation: <see cref="triggerName"/> fires once dialogue boolean <see cref="variableTrue"/> is set.</summary>
public sealed class animateCondition
{
    public int variableTrue = -1;
    public string triggerName = "";
    public bool done;
}
