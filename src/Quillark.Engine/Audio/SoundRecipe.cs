/*
 * Reads sounds out of a text, one line at a time, into lists of timed notes that the synthesiser
 * renders. A `[name]` line opens a recipe, and each instrument line after it adds its notes to the
 * recipe opened last, so order matters. The `key=value` words of a line go into a Settings, from
 * which the constructor or AddLine takes the keys it knows. What is left when CheckAllTaken runs
 * is an error, so that check has to follow the takes.
 */
using System.Globalization;

namespace Quillark.Engine;

/// <summary>One note of a recipe. Times are in seconds, the pitch in hertz, the glide in semitones, and the pan from -1 to 1.</summary>
internal readonly record struct Note(Instrument Instrument, float Start, float Length, float Pitch, float Glide, float Gain, float Pan);

/// <summary>A sound written as notes for the synthesiser. docs/sound.md describes the text form.</summary>
public sealed class SoundRecipe
{
    private const float RoomTail = 2.5f;

    private readonly List<Note> _notes = [];
    private readonly float _loop;

    private SoundRecipe(string name, Settings settings) =>
        (Name, Level, Room, _loop) = (name, settings.Take("level", -9), settings.Take("room", 0.12f), settings.Take("loop", 0));

    public string Name { get; }

    /// <summary>Whether whatever rings on past the end is folded onto the start, so that it can be played round and round.</summary>
    public bool Loops => _loop > 0;

    /// <summary>
    /// A loop lasts as long as its setting says, even when its notes ring on for longer; Render
    /// folds the rest back onto the start.
    /// </summary>
    public float Length => Loops ? _loop : RingsUntil;

    /// <summary>The peak, in decibels below full scale.</summary>
    internal float Level { get; }

    internal float Room { get; }

    internal IReadOnlyList<Note> Notes => _notes;

    /// <summary>
    /// With no notes the latest end counts as 0. The room adds 2.5 times its amount: notes ending
    /// at 1 s with the default 0.12 ring until 1.3 s.
    /// </summary>
    internal float RingsUntil => _notes.Select(note => note.Start + note.Length).DefaultIfEmpty().Max() + Room * RoomTail;

    /// <summary>Reads all the recipes of a text.</summary>
    /// <exception cref="FormatException">A line is wrong; the message quotes it.</exception>
    public static List<SoundRecipe> Parse(string text)
    {
        var recipes = new List<SoundRecipe>();
        var lines = text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines.Where(line => line[0] != '#'))
        {
            var words = line.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);
            var settings = new Settings(line, words);
            if (words[0] is ['[', .. var name, ']'])
            {
                recipes.Add(new SoundRecipe(name, settings));
            }
            else if (recipes.Count > 0 && Instrument.Named(words[0]) is { } instrument)
            {
                recipes[^1].AddLine(instrument, [.. words.Skip(1).Where(word => !word.Contains('='))], settings);
            }
            else
            {
                throw settings.Error("expected a [name], and then instruments");
            }

            settings.CheckAllTaken();
        }

        return recipes;
    }

    /// <summary>
    /// The spaces in the string stand for the black keys, so an index counts semitones above C, and
    /// A is 9. A4 gives 440 Hz, and C4 gives 440 * 2^(-9/12), about 261.6 Hz.
    /// </summary>
    private static float PitchOf(string note, Settings settings) =>
        note is [var letter and >= 'A' and <= 'G', var octave and >= '0' and <= '9']
        ? 440 * MathF.Pow(2, octave - '4' + ("C D EF G A B".IndexOf(letter) - 9) / 12f)
        : throw settings.Error($"'{note}' is not a note");

    private void AddLine(Instrument instrument, string[] steps, Settings settings)
    {
        var (start, step, length) = (settings.Take("at", 0), settings.Take("step", 0.08f), settings.Take("for", 0.3f));
        var (gain, fade) = (settings.Take("gain", 1), settings.Take("fade", 1));
        var (glide, pan) = (settings.Take("glide", 0), settings.Take("pan", 0));
        // Four steps with `times=2` make eight. A line without steps makes none, so the remainder
        // below never divides by zero.
        var count = steps.Length * (int)settings.Take("times", 1);
        for (var i = 0; i < count; i++)
        {
            // A "." is a rest: it adds no note but still uses up its step of time and fade.
            // "C4+E4" starts two notes together.
            var chord = steps[i % steps.Length];
            foreach (var note in chord == "." ? [] : chord.Split('+'))
            {
                _notes.Add(new Note(instrument, start + i * step, length, PitchOf(note, settings), glide, gain * MathF.Pow(fade, i), pan));
            }
        }
    }

    private sealed class Settings(string line, string[] words)
    {
        private readonly List<string[]> _left = [.. words.Where(word => word.Contains('=')).Select(word => word.Split('=', 2))];

        /// <summary>
        /// Removes only the first match, so a repeated key is left over for CheckAllTaken to
        /// reject.
        /// </summary>
        public float Take(string key, float fallback)
        {
            if (_left.Find(pair => pair[0] == key) is not { } setting)
            {
                return fallback;
            }

            _left.Remove(setting);
            return float.TryParse(setting[1], CultureInfo.InvariantCulture, out var value) ? value : throw Error($"'{key}' needs a number");
        }

        public void CheckAllTaken()
        {
            if (_left.Count > 0)
            {
                throw Error($"'{_left[0][0]}' means nothing here");
            }
        }

        public FormatException Error(string problem) => new($"In \"{line}\": {problem}.");
    }
}
