/// <summary>A replay file that cannot be played: the message is the one line the player sees.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
