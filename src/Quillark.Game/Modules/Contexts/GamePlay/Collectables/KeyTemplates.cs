/*
 * Assembles the views of keys and the particle bursts they set off; both kinds of key go through
 * Dress and differ in view type, outline and sort layer.
 */
using static Quillark.Game.Theme.Effects.Recipes;

namespace Quillark.Game.GamePlay;

internal static class KeyTemplates
{
    public static KeyCollectableView Key() => Dress(new KeyCollectableView(), KeyArt.KeyOutline).SortedAs(GamePlaySortOrderLayer.Key);

    public static BoxKeyCollectableView BoxKey() =>
        Dress(new BoxKeyCollectableView(), KeyArt.BoxKeyOutline).SortedAs(GamePlaySortOrderLayer.BoxKey);

    public static ParticleEmitter ImpactFx(Color color) =>
        new(Flash with { Size = 1.8f }, Sparkles with { Burst = 7 }, WhiteSparkles with { Burst = 3 }) { StartColor = color };

    public static ParticleEmitter ChargeFx(Color color) =>
        new(Ring with { Size = 2, Life = 0.2f, SizeOverLife = Fading, AlphaOverLife = ParticleRecipe.Steady }) { StartColor = color };

    public static ParticleEmitter LoseFx(Color color) =>
        new(Puff with { Burst = 6, Size = (0.35f, 0.6f) }, WhiteSparkles) { StartColor = color };

    private static T Dress<T>(T view, Sprite outline)
        where T : CollectableView
    {
        // The clips move this inner group, while shakes and resets act on KeyViewRoot around it,
        // so neither overwrites the other's pose.
        var key = Kit.Group(view.KeyOutline = Kit.Picture(outline), view.KeyImage = new SpriteRenderer());
        // The idle loop rests for 2.4 of its 3.2 seconds, then wobbles.
        view.Animator = new ClipPlayer(
            new Clip(CollectableView.IdleClip, 3.2f).Looping()
                .Rotation(key, (0, 0), (2.4f, 0), (2.55f, 11), (2.75f, -9), (2.95f, 5), (3.2f, 0))
                .Scale(key, (0, 1), (2.4f, 1), (2.65f, 1.08f), (3.2f, 1)),
            new Clip(CollectableView.TurnClip, 0.15f).Scale(key, (0, 1), (0.15f, 0.7f)))
        { PlaysOnEnable = true };
        // The trail sits beside KeyViewRoot, not under it, so that hiding the key leaves sparks in
        // the air.
        return view.And(view.Animator).With(view.TrailFx = Effects.Trail(), view.KeyViewRoot = Kit.Group(key));
    }
}
