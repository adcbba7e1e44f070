using System.Globalization;

namespace Quillark.Game.Theme;

/// <summary>
/// Says how much of a field's limit its text takes, as "7/16". The count turns red when the field is full, and a key or a paste that
/// no longer fits shakes the field.
/// </summary>
public sealed class LimitCounter(InputField field, TextRenderer count) : Component
{
    private const float ShakeSeconds = 0.35f;
    private static readonly Vector2 ShakeAmount = new(0.14f, 0);

    private int _shownLength = -1;
    private Tween? _shake;

    protected override void OnCreated() => field.Overflowed += Shake;

    protected override void OnDestroyed() => field.Overflowed -= Shake;

    // Read every frame, since a field can be given its text without notice.
    protected override void OnUpdate()
    {
        if (field.Text.Length == _shownLength)
        {
            return;
        }

        _shownLength = field.Text.Length;
        count.Text = string.Create(CultureInfo.InvariantCulture, $"{_shownLength}/{field.CharacterLimit}");
        count.Style = _shownLength >= field.CharacterLimit ? TextStyles.Flat(Palette.Danger) : TextStyles.Flat(Palette.InsetText.WithAlpha(0.6f));
    }

    private void Shake()
    {
        // Finished first, so that a shake over a shake still ends where the field stands.
        _shake?.Complete();
        _shake = field.PunchPosition(ShakeAmount, ShakeSeconds, vibrato: 14, elasticity: 0.6f).Unscaled().Link(this);
    }
}
