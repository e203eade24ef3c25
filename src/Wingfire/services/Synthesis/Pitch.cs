namespace Wingfire.Services.Synthesis;

/// <summary>Note names and numbers: "C4" is note 60 (middle C), "A4" is 440 Hz.</summary>
public static class Pitch
{
    /// <summary>Frequency of a note number (fractions are allowed, for sweeps).</summary>
    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Frequency ratio of a number of semitones.</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);

    /// <summary>Reads "C4", "F#2", "Bb3" (octaves 0 to 8); false for anything else.</summary>
    public static bool TryParseNote(ReadOnlySpan<char> text, out int note)
    {
        note = 0;
        if (text.Length < 2)
        {
            return false;
        }

        int step;
        switch (char.ToUpperInvariant(text[0]))
        {
            case 'C': step = 0; break;
            case 'D': step = 2; break;
            case 'E': step = 4; break;
            case 'F': step = 5; break;
            case 'G': step = 7; break;
            case 'A': step = 9; break;
            case 'B': step = 11; break;
            default: return false;
        }

        var i = 1;
        if (text[i] == '#')
        {
            step++;
            i++;
        }
        else if (text[i] == 'b')
        {
            step--;
            i++;
        }

        if (i != text.Length - 1 || text[i] < '0' || text[i] > '8')
        {
            return false;
        }

        note = ((text[i] - '0' + 1) * 12) + step;
        return true;
    }
}
