using Swarmline.Engine;

namespace Scripts.Utils;

/// <summary>
/// The progression's playable levels in order, checked only as far as someone asks: the saved level's
/// place needs as many playable levels as its number, and the whole list only once the number passes
/// its end (the loop). Checking a level reads and parses its file, so a start that plays level 1
/// reads one file, not all of them. The result is the same as checking every entry at once.
/// </summary>
public sealed class PlayableLevels
{
    private readonly string[] _entries;
    private readonly Func<string, bool> _isPlayable;
    private readonly List<string> _playable = new();
    private int _checked;

    /// <summary>No levels, before a progression is read.</summary>
    public static PlayableLevels None => new([], _ => false);

    private PlayableLevels(string[] entries, Func<string, bool> isPlayable)
    {
        _entries = entries;
        _isPlayable = isPlayable;
    }

    /// <summary>
    /// <paramref name="progression"/> is the comma-separated list ("1,2,5_H"); an entry without a
    /// leading level number is skipped at once with a logged error.
    /// </summary>
    public PlayableLevels(string? progression, Func<string, bool> isPlayable)
    {
        _isPlayable = isPlayable;
        var entries = new List<string>();
        foreach (var entry in (progression ?? "").Split(','))
        {
            if (LevelProgression.Pad(entry) is { } padded) entries.Add(padded);
            else Log.Error($"Level progression: entry '{entry}' has no leading level number and is skipped");
        }
        _entries = entries.ToArray();
    }

    /// <summary>Whether the progression holds at least <paramref name="count"/> playable levels; checks no further than that needs.</summary>
    public bool Reach(int count)
    {
        while (_playable.Count < count && _checked < _entries.Length)
        {
            var name = _entries[_checked++];
            if (_isPlayable(name)) _playable.Add(name);
        }
        return _playable.Count >= count;
    }

    /// <summary>Every playable level; checks the whole progression.</summary>
    public IReadOnlyList<string> All
    {
        get
        {
            Reach(int.MaxValue);
            return _playable;
        }
    }

    public bool IsEmpty => !Reach(1);

    /// <summary>The 1-based place among the playable levels of the saved raw level, with the loop; 1 when there are none.</summary>
    public int PlaceOf(int rawLevel, int loopFrom) =>
        Reach(Math.Max(1, rawLevel)) ? Math.Max(1, rawLevel) : LevelProgression.CurrentPlace(rawLevel, loopFrom, All.Count);

    /// <summary>How often the progression has wrapped round for <paramref name="rawLevel"/>.</summary>
    public int LoopNumber(int rawLevel, int loopFrom) =>
        Reach(rawLevel) ? 0 : LevelProgression.LoopNumber(rawLevel, loopFrom, All.Count);

    /// <summary>The level at a 1-based place that <see cref="PlaceOf"/> gave.</summary>
    public string At(int place) => _playable[place - 1];

    /// <summary>Leaves out a level found unplayable after it was checked (its build failed).</summary>
    public void Remove(string name) => _playable.Remove(name);
}
