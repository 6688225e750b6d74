namespace Corvale.Game;

/// <summary>One credit: a dark red top line over a white bottom line, or a picture step named by its top line.</summary>
public sealed class creditsMessage
{
    public string topText = "";
    public string bottomText = "";

    public creditsMessage() { }

    public creditsMessage(string topText, string bottomText = "")
    {
        this.topText = topText;
        this.bottomText = bottomText;
    }
}
