using Swarmline.Engine;

namespace Swarmline.Game.Tests.Sound;

/// <summary>The clips the game has asked the host to play since the last look, taken off the queue.</summary>
internal static class RequestedSounds
{
    public static List<AudioClip> Take()
    {
        var list = new List<AudioClip>();
        while (Audio.TryDequeue(out var r)) list.Add(r.Clip);
        return list;
    }
}
