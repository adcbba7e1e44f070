/*
 * Assembles the rocket, UFO and freeze shows, each as a controller with its nodes, particles and
 * timed clips. The methods store in the controller the nodes and emitters that it needs to reach,
 * and return it with its moving parts hidden at first. Clip names and the freeze impact times come
 * from constants on the controllers, so that both sides keep to the same moments. Within a clip
 * the keys are seconds from its start, and tracks for different nodes are tuned to one another, so
 * moving one key often means moving its neighbours.
 */
using static Quillark.Game.Theme.Effects.Recipes;

namespace Quillark.Game.GamePlay;

internal static class BoosterShowTemplates
{
    private const int ShowOrder = 5000;
    /// <summary>
    /// Both the ship's path and the root of the beam are measured from this height, so they stay
    /// together when it changes.
    /// </summary>
    private const float UfoHoverY = 6.9f;

    /// <summary>The icon leans to the right by this much.</summary>
    private const float RocketIconTilt = 40;

    /// <summary>
    /// Where the freeze shot lands. It is measured down from the top of the view, so it follows the
    /// view's height; the gun's aim, the flake's fall and the impact burst rely on it.
    /// </summary>
    private static readonly Vector2 TimerSpot = new(0.2f, View.Height / 2 - 2.55f);

    private static readonly ParticleRecipe Snow = Sparkles with { Sprites = [BoosterShowArt.Flake], Spin = (-200, 200) };

    public static RocketBoosterAnimationController Rocket()
    {
        var show = new RocketBoosterAnimationController();
        var hull = Kit.Group(Kit.Picture(Art.Rocket, 1.9f).Turned(RocketIconTilt));
        // Two squeezes to 0.7 and back look like a roll around the long axis. They act on the
        // group outside the tilted icon, because scaling the icon itself would squeeze it along
        // its own slanted axes.
        var roll = new Clip(RocketBoosterAnimationController.ClipName, 0.5f)
            .ScaleX(hull, (0, 1), (0.12f, 0.7f), (0.25f, 1), (0.38f, 0.7f), (0.5f, 1));
        var smoke = Puff with { Burst = 0, PerUnit = 4, Speed = (0.2f, 1.4f), Gravity = 0, Life = (0.4f, 0.7f), InWorld = true };
        show.TrailFx = new ParticleEmitter(smoke with { Colors = [Color.White], EndColor = Palette.Rim }, Trail, TrailGlints)
        {
            StartColor = Palette.Gold,
        };
        // The trail is beside Body and not inside it, so hiding the rocket does not hide the smoke
        // it has left. HitFx is outside RocketParent and does not move with it.
        return show.Grouped(ShowOrder, Layers.BlocksAnimating).And(show.Animator = new ClipPlayer(roll)).With(
            show.RocketParent = Kit.Group(
                show.TrailFx,
                show.Body = Kit.Group(
                    show.Shadow = Kit.Group(Kit.Picture(Art.Rocket, 1.7f).Turned(RocketIconTilt).Tinted(Palette.Ink.WithAlpha(0.35f))),
                    show.RocketSprite = Kit.Group(Exhaust(1).At(0, -0.42f), hull)).Hidden()),
            show.HitFx = Effects.Explosion().Scaled(1.35f));
    }

    /// <summary>A flickering flame that points down.</summary>
    public static Node Exhaust(float scale)
    {
        var flame = Kit.Picture(BoosterShowArt.Flame);
        // Begins and ends at 0.85, so the loop has no seam. Only the flame stretches, down from
        // its pivot, while the glow keeps its size.
        var flicker = new Clip("Flicker", 0.14f).Looping().ScaleY(flame, (0, 0.85f), (0.07f, 1.2f), (0.14f, 0.85f));
        return Kit.Group(Kit.Glow(2.2f, Palette.Orange.WithAlpha(0.7f)).At(0, -0.4f), flame)
            .Scaled(scale)
            .And(new ClipPlayer(flicker) { PlaysOnEnable = true });
    }

    public static UfoBoosterAnimationController Ufo()
    {
        var show = new UfoBoosterAnimationController();
        var rising = Twinkle with { Rate = 34, Area = new Vector2(5.5f, 8), Heading = (86, 94), Speed = (3, 8), Life = (0.4f, 0.7f) };
        var motes = new ParticleEmitter(
            rising, rising with { Sprites = [Specks.Streak], FacesTravel = true, Spin = 0, Size = (0.7f, 1.3f) });
        show.GlowFx = new ParticleEmitter(
            Ring with { Burst = 0, Rate = 5, Life = 0.6f, Size = 5 }, Flash with { Burst = 0, Rate = 8, Size = 4 });
        show.BrokenPiecesFx = new ParticleEmitter(Shards with { Burst = 0, Heading = (190, 350) });
        var trigger = new ParticleTrigger(motes, show.GlowFx);

        var night = Kit.Dim().Faded(0);
        // The light is not a child of the ship, so it stays upright while the ship rocks. Its
        // origin is just under the hovering hull, and the beam hangs from there, so scaling opens
        // it from the ship downwards.
        var light = Kit.Group(show.Beam = Kit.Picture(BoosterShowArt.Beam), motes.At(0, -6), show.GlowFx.Scaled(1, 0.4f))
            .At(0, UfoHoverY - 0.7f);
        var background = Kit.Group(night, light);
        background.And(show.UfoBackgroundSortOrderView = SortOrderView.Grouping(GamePlaySortOrderLayer.UfoBackground, background));
        // The clip moves the outer ship node, which leaves TargetHitTransform inside it free for
        // other movement that the clip will not overwrite.
        var ship = Kit.Group(
            show.TargetHitTransform = Kit.Group(show.BrokenPiecesFx.At(0, -0.8f), Kit.Picture(BoosterShowArt.Saucer, 5.4f)))
            .Grouped(ShowOrder, Layers.BlocksAnimating);

        // The ship swoops in until 0.95, hovers until 2.55, draws back until 2.66 and darts off by
        // 2.9. The beam is shown from 0.9 to 2.62, inside that hover but for a moment at each end,
        // and the particles are stopped at 2.3, before it closes.
        var visit = new Clip(UfoBoosterAnimationController.ClipName, 2.9f)
            .X(ship, (0, -8), (0.35f, 2.4f), (0.65f, -1), (0.95f, 0), (2.55f, 0), (2.66f, -0.6f), (2.9f, 7))
            .Y(ship, (0, -3), (0.35f, 0.8f), (0.65f, 5.2f), (0.95f, UfoHoverY), (1.7f, UfoHoverY + 0.15f),
                (2.66f, UfoHoverY - 0.2f), (2.9f, 13))
            .Rotation(ship, (0, -22), (0.35f, 16), (0.65f, -10), (0.95f, 3), (1.7f, -2), (2.55f, 0), (2.66f, 10), (2.9f, -28))
            .Scale(ship, (0, 1.5f), (0.35f, 1.3f), (0.95f, 1), (2.66f, 1), (2.9f, 0.5f))
            .Opacity(night, (0, 0), (0.9f, 0.4f), (2.5f, 0.4f), (2.9f, 0))
            .Shown(light, 0.9f, 2.62f)
            .ScaleX(light, (0.9f, 0.05f), (1.2f, 1.05f), (1.55f, 0.94f), (1.9f, 1.04f), (2.4f, 0.96f), (2.62f, 0))
            .ScaleY(light, (0.9f, 0.1f), (1.1f, 1))
            .Event(0.95f, trigger.PlayGlowParticle)
            .Event(1.05f, trigger.PlayParticle)
            .Event(2.3f, trigger.StopParticle);
        return show.With(show.Animator = new ClipPlayer(visit).With(background, ship).Hidden());
    }

    public static FreezeTimeBoosterAnimationController Freeze(LevelTimerView timerView)
    {
        var show = new FreezeTimeBoosterAnimationController();
        var snowfall = Snow with
        {
            Burst = 0, Rate = 7, Area = View.Size, Life = (2, 3.5f), Heading = (250, 290), Speed = (0.5f, 1.1f), Drag = 0,
            Size = (0.14f, 0.34f), Spin = (-60, 60), SizeOverLife = Curve.Pulse(),
        };
        // Serves both the gun and the flake. It is their sibling, because the flake is hidden at
        // the very moment of the hit and would take a burst inside it along.
        var impact = new ParticleEmitter(
            Flash with { Size = 9 }, Ring with { Size = 12, Life = 0.6f }, Shards, Snow with { Burst = 26, Speed = (4, 16) })
        {
            StartColor = BoosterShowArt.Ice,
        };
        var (gun, gunClip) = Gun(impact);
        var (flake, flakeClip) = Flake(impact);
        // The ice is attached to the timer's view rather than to the show, so it moves with the
        // timer and has to be shown and hidden separately.
        timerView.With(show.TimerIce = Kit.Group(Kit.Picture(BoosterShowArt.TimerIce, 3.6f).At(0.3f, -0.05f)).Hidden());
        return show.With(
            // Behind the board, or it would hide the colours of the doors at the sides.
            show.Border = Kit.Group(
                Kit.Picture(BoosterShowArt.Frost).Scaled(1.015f),
                new ParticleEmitter(snowfall) { StartColor = Color.White.WithAlpha(0.7f), PlaysOnEnable = true })
                .Named("Frost").Grouped(1, Layers.Background).Hidden(),
            show.Animator = new ClipPlayer(gunClip, flakeClip)
                .With(gun, flake, impact.At(TimerSpot)).Grouped(ShowOrder, Layers.BlocksAnimating).Hidden());
    }

    private static (Node, Clip) Gun(ParticleEmitter impact)
    {
        // Has to lie between 0.92 and 1.25, or the keys of the ray below would be out of order.
        const float hit = FreezeTimeBoosterAnimationController.NewImpactSeconds;
        const float muzzle = 2.1f;
        var stand = new Vector2(-1.7f, -1.6f);
        var aim = TimerSpot - stand;
        // The ray starts at the muzzle and not at the gun's origin, so that part is taken off to
        // make it end on the timer: an aim 9 long leaves a ray of 6.9.
        var length = aim.Length() - muzzle;
        var charge = Kit.Glow(3.6f, BoosterShowArt.Ice).At(muzzle, 0.35f);
        // Each layer is centred at half the length, which puts the group's origin at the near end,
        // so scaling X from 0 shoots the ray out of the muzzle.
        var ray = Kit.Group(
            Kit.Picture(Skins.Glow, length * 1.3f, 2.6f).Tinted(Palette.Blue).At(length / 2, 0),
            Kit.Picture(Skins.Rounded(0.3f), length, 0.72f).Tinted(BoosterShowArt.Ice).At(length / 2, 0),
            Kit.Picture(Skins.Rounded(0.12f), length, 0.34f).At(length / 2, 0));
        var spray = new ParticleEmitter(
            Snow with { Burst = 0, Rate = 70, Duration = 0.4f, Heading = (-14, 14), Speed = (10, 26), Drag = 2.5f });
        var body = Kit.Group(Kit.Picture(BoosterShowArt.FreezeGun, 4.6f).At(0, -0.35f), charge.At(muzzle, 0));
        var gun = Kit.Group(ray.At(muzzle, 0), spray.At(muzzle, 0), body).Hidden();
        // The gun holds its place and angle from 0.6 to 1.4, and the ray, shown from 0.92 to 1.4,
        // stays on target only because of that. The recoil moves just the body, so the ray does
        // not slip back with it. Hiding the gun at 1.74 leaves it hidden when the clip ends.
        return (gun, new Clip(FreezeTimeBoosterAnimationController.NewClipName, 1.75f)
            .Shown(gun, 0, 1.74f)
            .X(gun, (0, -3), (0.35f, stand.X), (1.4f, stand.X), (1.75f, -8))
            .Y(gun, (0, -8.5f), (0.35f, stand.Y + 0.4f), (0.5f, stand.Y), (1.4f, stand.Y), (1.75f, -5))
            .Scale(gun, (0, 0.2f), (0.35f, 1.1f), (0.5f, 1))
            .Rotation(gun, (0, -200), (0.4f, aim.Angle() + 14), (0.6f, aim.Angle()), (1.4f, aim.Angle()), (1.75f, 170))
            .X(body, (0.9f, 0), (1f, -0.55f), (1.35f, 0))
            .ScaleY(body, (0.55f, 1), (0.9f, 1.16f), (1f, 0.9f), (1.2f, 1))
            .Scale(charge, (0.45f, 0), (0.9f, 1), (1.3f, 0.7f), (1.4f, 0))
            .Shown(ray, 0.92f, 1.4f)
            .ScaleX(ray, (0.92f, 0), (hit, 1))
            .ScaleY(ray, (0.92f, 0.5f), (hit, 1.2f), (1.25f, 0.9f), (1.4f, 0))
            .Event(0.92f, spray.Play)
            .Event(hit, impact.Play));
    }

    private static (Node, Clip) Flake(ParticleEmitter impact)
    {
        const float hit = FreezeTimeBoosterAnimationController.OldImpactSeconds;
        var crystal = Kit.Picture(Art.Freeze, 4.2f);
        var flake = Kit.Group(Kit.Rays(9, BoosterShowArt.Ice), crystal).Hidden();
        // The clip runs 0.05 past the hit, which leaves time for the burst and the hiding before
        // it ends. The hit has to come after 1.3, the last fixed key. Only the crystal spins, one
        // turn by 1.1 and one and a half more by the hit, while the rays behind it keep still.
        return (flake, new Clip(FreezeTimeBoosterAnimationController.OldClipName, hit + 0.05f)
            .Shown(flake, 0, hit)
            .Y(flake, (0, -8.5f), (0.45f, 0), (1.3f, -0.6f), (hit, TimerSpot.Y))
            .Scale(flake, (0, 0.2f), (0.45f, 1.1f), (0.65f, 1), (1.3f, 1.1f), (hit, 0.3f))
            .Rotation(crystal, (0, 0), (1.1f, -360), (hit, -900))
            .Event(hit, impact.Play));
    }
}
