using Skyraid.Platform;

/// <summary>The icons one kind of emotion picks from.</summary>
public struct EmojiGroup
{
    public EmojiconReactionType type;
    public List<Texture> sprites;
}
