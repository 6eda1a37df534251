using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>Tries an emoji tooltip from an editor button and logs when the kind has been shown.</summary>
public sealed class TestEmojiconTooltip : Component
{
    [SceneData] internal EmojiconTooltip _emojiconTooltip = null!;
    [SceneData] internal EmojiconReactionType _testingType = EmojiconReactionType.Happy;

    [ExposeMethodInEditor]
    public void ShowTestingType()
    {
        var type = _testingType;
        _emojiconTooltip.Show(type).OnComplete(() => Log.Info($"{type} is shown"));
    }
}
