using System.Globalization;

namespace Kestrune.Creative.VideoRecording;

/// <summary>The soundtrack's cues: "time_index|time_index", each the game time and the sound effect to play then.</summary>
public static class AudioCueList
{
    public readonly record struct Cue(float Time, int Index);

    /// <summary>The cues in the text's order; an entry that is not "number_number" is skipped with a warning.</summary>
    public static List<Cue> Parse(string? text)
    {
        var cues = new List<Cue>();
        if (string.IsNullOrWhiteSpace(text)) return cues;
        foreach (var entry in text.Split('|'))
        {
            var parts = entry.Split('_');
            if (parts.Length == 2
                && float.TryParse(parts[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var time) && float.IsFinite(time)
                && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && index >= 0)
            {
                cues.Add(new Cue(time, index));
                continue;
            }
            Engine.Debug.LogWarning($"Creative video recording: the audio cue \"{entry}\" is not time_index and is left out.");
        }
        return cues;
    }
}
