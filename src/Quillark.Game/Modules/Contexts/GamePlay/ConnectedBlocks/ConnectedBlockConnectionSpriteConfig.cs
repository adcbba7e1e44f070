/*
 * Makes and looks up the clamps between connected blocks. There is a pair, one upright and one
 * lying, for each block colour, and one more pair for ice; they are held in static fields, and
 * GetConfigItem only picks among them. SnapFx makes a new burst on each call.
 */
using static Quillark.Game.Theme.Effects.Recipes;

namespace Quillark.Game.GamePlay;

/// <summary>The clamps of one colour: towards the cell above, and towards the cell on the left.</summary>
public sealed record ConnectedBlockConnectionSpriteConfigItem(BlockColorType BlockColorType, Sprite Up, Sprite Left);

/// <summary>The steel clamps that hold connected blocks together.</summary>
public static class ConnectedBlockConnectionSpriteConfig
{
    private static readonly List<ConnectedBlockConnectionSpriteConfigItem> ConnectionSpriteConfigItems =
        [.. BlockArt.Colors.Select(color => Item(color, $"{color}", BadgeArt.Steel, Palette.Of(color)))];

    private static readonly ConnectedBlockConnectionSpriteConfigItem IceConnectionSpriteConfigItem =
        Item(BlockColorType.None, "Ice", IceArt.Ice.Mix(Palette.Blue, 0.3f), Color.White);

    /// <summary>
    /// Ice is chosen before the colour is looked at, so only an unfrozen clamp of an unlisted
    /// colour throws.
    /// </summary>
    public static ConnectedBlockConnectionSpriteConfigItem GetConfigItem(BlockColorType blockColorType, bool isIced) => isIced
        ? IceConnectionSpriteConfigItem
        : ConnectionSpriteConfigItems.Find(item => item.BlockColorType == blockColorType) ?? throw new KeyNotFoundException(
            $"ConnectedBlockConnectionSpriteConfig: No config item found for BlockColorType {blockColorType}");

    public static ParticleEmitter SnapFx() =>
        new(Shards with { Burst = 5, Area = new Vector2(0.2f), Size = (0.14f, 0.28f) }, WhiteSparkles with { Burst = 2 });

    private static ConnectedBlockConnectionSpriteConfigItem Item(BlockColorType type, string name, Color metal, Color band) =>
        new(type, Clamp($"Clamp{name}Up", 90, metal, band), Clamp($"Clamp{name}Left", 0, metal, band));

    private static Sprite Clamp(string name, float degrees, Color metal, Color band) => BadgeArt.Picture(name, canvas =>
    {
        // Each shape is laid out lying down and then turned, so one drawing serves both
        // directions. Later shapes cover earlier ones.
        var plate = BadgeArt.Bar(-23, -13, 23, 13, 13).Turned(degrees);
        canvas.Shadow(plate, drop: 6, blur: 2.5f, strength: 0.55f);
        canvas.Chunk(plate, metal);
        canvas.Chunk(BadgeArt.Bar(-4.5f, -15, 4.5f, 15, 4).Turned(degrees), band, lip: 3);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // Moved after the turn, so the shift runs along the canvas's Y axis in both clamps.
            // The white copy is moved back to the centre, and the darker rivet painted over it,
            // 1.5 away, leaves a thin white rim.
            var rivet = Brush.Circle(side * 15, 0, 3.6f).Turned(degrees).Moved(0, -1.5f);
            canvas.Fill(rivet.Moved(0, 1.5f), Color.White);
            canvas.Fill(rivet, metal.Darker(0.65f));
        }
    });
}
