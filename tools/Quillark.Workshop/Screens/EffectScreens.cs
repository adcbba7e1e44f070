/*
 * Spawns particle effects and headline styles together on a page of its own over a running level,
 * and separately brings up a life notification. Both screens stop partway through, so the short
 * final Advance matters.
 */
namespace Quillark.Workshop;

/// <summary>The ready effects in mid-flight, the headline's looks, and a notification's toast.</summary>
public static class EffectScreens
{
    [Screen("effects")]
    public static GameDriver Sampler() => GameDriver.AtLevel(12).Then(game =>
    {
        var page = Kit.Group(new Camera(), Kit.Sky()).Grouped(layer: Layers.System).Spawn();
        foreach (var look in Enum.GetValues<TextSequenceFontType>())
        {
            // Each look sits 2 units below the one before, by its enum value.
            Kit.Headline().At(0, 8.2f - 2 * (int)look).Spawn(page).SetText("Well done!", look);
        }

        ParticleEmitter[] effects =
        [
            Effects.Sparkles(), Effects.StarBurst(), Effects.Puff(),
            Effects.Shards(Palette.Red), Effects.Spray(Palette.Green), Effects.RingFlash(),
            Effects.Explosion(), Effects.Twinkle(2, 2), Effects.Firework(Palette.Pink),
        ];
        for (var i = 0; i < effects.Length; i++)
        {
            // Fills a grid of three columns, left to right and then down. Index 5, for example,
            // lands at x = 3 and y = -1.7.
            effects[i].At(i % 3 * 3 - 3, 1.5f - i / 3 * 3.2f).Spawn(page).Play();
        }

        Effects.Confetti().At(0, -11).Spawn(page).Play();
        Effects.Trail().Playing().At(-4, -8).Spawn(page).TweenJump(new Vector2(4, -8), height: 1, seconds: 0.3f);
        // The trail's jump takes 0.3 seconds, so stopping at 0.2 catches it two thirds of the way.
        game.Advance(0.2f);
    });

    [Screen("notification")]
    public static GameDriver Toast() => GameDriver.Start().Then(game =>
    {
        game.Get<NotificationService>().SendLifeNotification(1);
        game.WaitFor("NotificationLifeTitle".Localize());
        game.Advance(1);
    });
}
