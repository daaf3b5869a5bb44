namespace Torvale.Protocol.Talk;

/// <summary>The sizes beyond which the server ignores a message.</summary>
public static class TalkLimits
{
    public const int NameLength = 512;
    public const int TextLength = 500;
    public const int AudioFrameBytes = 400;
    public const int ChannelsPerMember = 8;
}
