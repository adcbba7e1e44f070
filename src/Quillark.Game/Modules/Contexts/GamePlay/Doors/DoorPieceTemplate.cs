/*
 * Builds the node tree of one door from its DoorShape, and the view that refers to its parts.
 * Build makes the sprites, lights, posts and effects, gathers the parts that swell into a node
 * named Body, and hands that node and three lights to Pass, which animates them as a clip. The
 * main, thickness, overlay and arrow renderers leave here without a picture. Places inside Body
 * are measured from the door's middle, not from the corner of its first cell.
 */
using static Quillark.Game.GamePlay.GamePlaySortOrderLayer;

namespace Quillark.Game.GamePlay;

internal static class DoorPieceTemplate
{
    /// <summary>
    /// Pass gives this name to a half-second clip whose tracks all start and end at 0, so the door
    /// returns to its own scale with its lights dark. At the peak swell of 0.3, a horizontal door
    /// of length 2 is scaled 1.3 across and 1 + 0.3 * 0.12 / 2 = 1.018 along.
    /// </summary>
    public const string PassClip = "DoorPass";

    public static DoorPieceItemView Build(DoorShape shape)
    {
        var lift = shape.FaceMiddle - shape.Middle;
        // Points between neighbouring cells, measured from the door's middle: a length of 3 gives
        // -0.5 and 0.5 pitches, a length of 1 gives none. A length of 0 would make Range throw on
        // a count of -1.
        var joints = Enumerable.Range(1, shape.Length - 1)
            .Select(i => shape.Along * (i * BoardPositionManager.Pitch - shape.WorldLength / 2)).ToList();
        SpriteRenderer main = new(), thickness = new(), overlay = new(), arrow = new();
        SpriteRenderer[] separators = [.. joints.Select(joint => new SpriteRenderer().At(joint + lift))];
        // Only top and bottom doors get these; each sits half a lip's height in from the body's
        // bottom edge, in line with the separator of the same index.
        SpriteRenderer[] lips = shape.IsHorizontal
            ? [.. joints.Select(joint => new SpriteRenderer().At(joint + BoardArt.ToUnits(0, shape.Body.Bottom - DoorShape.Lip / 2)))]
            : [];
        var flash = new SpriteRenderer(DoorArt.Flash(shape)) { Alpha = 0 };
        var inward = Light(shape, depth: 1.1f).At(shape.Threshold).Turned(shape.Facing);
        var outward = Light(shape, depth: 1.5f).At(shape.Middle).Turned(shape.Facing + 180);
        var shine = Light(shape, depth: 0.6f).At(shape.Middle).Turned(shape.Facing + 180);
        // Left without a place, unlike the other lights, because the cue view that parents it is
        // itself put at the threshold.
        var cueGlow = Light(shape, depth: 0.95f).Turned(shape.Facing);
        var cueFx = DoorEffectsTemplate.Cue().Turned(shape.Facing);
        var vacuums = DoorEffectsTemplate.Vacuums(shape);
        var exitEffects = DoorEffectsTemplate.Exit(shape);
        DoorPost firstPost = Post(shape, end: -1), lastPost = Post(shape, end: 1);
        var arrowMove = new DoorArrowMoveAnimationView(DoorEffectsTemplate.ArrowMoves(shape)).With(arrow.At(lift));
        var star = DoorObstacleTemplates.Star(shape).At(lift);
        var body = new Node("Body").WithAll([thickness, main, overlay, .. separators, .. lips, arrowMove, star, flash]).At(shape.Middle);

        var view = new DoorPieceItemView(shape.Kind)
        {
            Main = main,
            Thickness = thickness,
            Overlay = overlay,
            Arrow = arrow,
            Separators = separators,
            SeparatorThicknesses = lips,
            FirstPost = firstPost,
            LastPost = lastPost,
            GlowSprites = [inward, outward],
            LegacyDoorShineSprites = [shine],
            WhiteGradient = flash,
            Animation = new ClipPlayer(Pass(shape, body, inward, outward, shine)),
            ExitEffects = exitEffects,
            DoorArrowMoveAnimationView = arrowMove,
            DoorCueAnimationView = new DoorCueAnimationView(shape.Along, cueGlow, cueFx).With(cueGlow, cueFx).At(shape.Threshold),
            DoorVacuumAnimView = new DoorVacuumAnimView(vacuums)
                .WithAll(vacuums.Select(entry => entry.VacuumParticleSystem))
                .At(shape.Threshold),
            ObstacleItemDatas =
            [
                new(ObstacleKind.TurnBasedDoor, DoorObstacleTemplates.Shutters(shape).At(shape.Middle)),
                new(ObstacleKind.IceDoor, DoorObstacleTemplates.Ice(shape).At(shape.Middle)),
                new(ObstacleKind.StarDoor, star),
                new(ObstacleKind.IvyDoor, new IvyDoorObstacleView()),
            ],
            SortOrderView = new SortOrderView([
                new SortOrderViewData(DoorOuterGradient, outward, shine),
                new(DoorInnerGradient, [inward, cueGlow, .. vacuums.Select(entry => entry.Background)]),
                new(DoorTop, firstPost.Thickness, lastPost.Thickness) { GroupOffset = -3 },
                new(DoorTop, firstPost.Separator, lastPost.Separator) { GroupOffset = -2 },
                new(DoorTop, thickness) { IsUnder = true },
                new(DoorTop, main),
                new(DoorTop, [overlay, .. separators, .. lips]) { IsAbove = true },
                new(DoorTopArrow, arrow),
                new(DoorShine, [flash, cueFx, .. vacuums.Select(entry => entry.VacuumParticleSystem)]),
                new(IceDoorFx, [.. exitEffects.All]),
            ]),
        };
        // Body already holds the star, so the last filter keeps it from being attached here as
        // well. The other obstacle views hang from the door itself and do not swell with Body.
        return view.And(view.Animation).And(view.SortOrderView)
            .With(inward, outward, shine, firstPost.Thickness, lastPost.Thickness, firstPost.Separator, lastPost.Separator, body)
            .With(view.DoorCueAnimationView, view.DoorVacuumAnimView, exitEffects)
            .WithAll(view.ObstacleItemDatas.Select(slot => slot.View).Where(slot => slot != star));
    }

    private static SpriteRenderer Light(DoorShape shape, float depth) =>
        new(DoorArt.Light) { Size = new Vector2(shape.WorldLength + 0.08f, depth), Alpha = 0 };

    private static DoorPost Post(DoorShape shape, int end)
    {
        var rim = (shape.IsHorizontal ? RimPainter.RunHeight : RimPainter.SideWidth) / 2 / View.PixelsPerUnit;
        // With end as -1 or 1, this goes half the door's length from the middle, less 0.015 units,
        // then half the rim's depth outwards.
        var place = shape.Threshold + shape.Along * end * (shape.WorldLength / 2 - 0.015f) + shape.Outward * rim;
        var (sprite, lift, drop) = shape.IsHorizontal ? (DoorArt.PostUpright, 0.04f, 0.1f) : (DoorArt.PostLying, 0f, 0.03f);
        // Lift and drop shift along Y whatever the door's side, so the post and its thickness end
        // up 0.14 units apart on horizontal doors and 0.03 on side doors.
        return new DoorPost(
            new SpriteRenderer(sprite).At(place.X, place.Y + lift),
            new SpriteRenderer(DoorArt.PostThickness).Scaled(shape.IsHorizontal ? 1 : 1.24f, 1).At(place.X, place.Y - drop));
    }

    // The door gulps: it swells across its run as the block goes in, and springs back.
    private static Clip Pass(DoorShape shape, Node body, Renderer inward, Renderer outward, Renderer shine) => new Clip(PassClip, 0.5f)
        .Keys(
            swell => body.LocalScale = Vector2.One + (Vector2.One - shape.Along) * swell + shape.Along * swell * 0.12f / shape.Length,
            (0, 0), (0.08f, 0.3f), (0.24f, 0.2f), (0.36f, -0.1f), (0.5f, 0))
        .Keys(alpha => inward.Alpha = alpha, (0, 0), (0.06f, 0.9f), (0.4f, 0))
        .Keys(alpha => outward.Alpha = alpha, (0, 0), (0.12f, 0.95f), (0.5f, 0))
        .Keys(alpha => shine.Alpha = alpha, (0, 0), (0.1f, 0.9f), (0.35f, 0));
}
