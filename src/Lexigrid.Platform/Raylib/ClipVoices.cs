using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// The voices of one clip: the sound made from it and the aliases that let it sound over itself.
internal sealed class ClipVoices
{
    private readonly List<Sound> _voices = new();
    private readonly List<long> _startedAt = new();
    private long _starts;

    internal ClipVoices(Sound sound)
    {
        _voices.Add(sound);
        _startedAt.Add(0);
    }

    // A voice that is silent now, a new one while there are fewer than the most, else the one started longest ago.
    internal Sound Free(int most)
    {
        var index = _voices.FindIndex(v => !IsSoundPlaying(v));
        if (index < 0 && _voices.Count < most)
        {
            _voices.Add(LoadSoundAlias(_voices[0]));
            _startedAt.Add(0);
            index = _voices.Count - 1;
        }
        else if (index < 0)
        {
            index = _startedAt.IndexOf(_startedAt.Min());
        }

        _startedAt[index] = ++_starts;
        return _voices[index];
    }

    internal void Unload()
    {
        for (var i = _voices.Count - 1; i >= 1; i--)
        {
            UnloadSoundAlias(_voices[i]);
        }

        UnloadSound(_voices[0]);
    }
}
