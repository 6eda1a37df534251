using Skyraid.Platform;
using ZamoGames.Tools.Extensions;

namespace ZamoGames.Tools;

public static class PrefsUtils
{
    /// <summary>
    /// Moves an amount saved as an integer to a text entry holding a 64-bit float, for amounts that outgrew an
    /// int. A stored −1 cannot be told from a missing entry and is left alone. Does not save the store.
    /// </summary>
    public static void ConvertIntToDoubleString(string oldKey, string newKey)
    {
        int value = PrefsStore.GetInt(oldKey, -1);
        if (value == -1) return;
        PrefsStore.DeleteKey(oldKey);
        PrefsStore.SetString(newKey, ((double)value).DToStr());
    }
}
