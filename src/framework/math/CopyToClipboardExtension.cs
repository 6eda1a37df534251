/*
 * Puts a string on the clipboard, replacing its text.
 */
using Skyraid.Platform;

public static class CopyToClipboardExtension
{
    public static void CopyToClipboard(this string text) => Clipboard.Text = text;
}
