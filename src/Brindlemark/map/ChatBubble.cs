namespace Brindlemark.Map;

/// <summary>One bubble of the map bargaining's chat: who speaks, and either the typing dots or the line.</summary>
public sealed class ChatBubble
{
    public enum Speaker { Player = 0, Driver = 1 }

    public ChatBubble(Speaker speaker) => this.speaker = speaker;

    public readonly Speaker speaker;

    /// <summary>The dots run while the speaker types.</summary>
    public bool isTyping = true;

    /// <summary>"." to "..." while typing.</summary>
    public string typingText = ".";

    /// <summary>The line, with its markup, once said.</summary>
    public string text = "";
}
