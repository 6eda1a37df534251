using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>Tries an emoji tooltip from an editor button and logs when the kind has been shown.</summary>
public sealed class TestEmojiconTooltip : Component
{
    public EmojiconTooltip _emojiconTooltip = null!;
    public EmojiconReactionType _testingType = EmojiconReactionType.Happy;

    [ExposeMethodInEditor]
    public void ShowTestingType()
    {
        var type = _testingType;
        _emojiconTooltip.Show(type).OnComplete(() => Log.Info($"{type} is shown"));
    }
}
