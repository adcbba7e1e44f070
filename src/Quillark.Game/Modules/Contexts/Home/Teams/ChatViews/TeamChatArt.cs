/*
 * Builds the chat's sprites from vector paths and palette colours, with no image files involved.
 * The sprites held in properties are created once, when the type is first initialised, while the
 * request card and the notice pill are made on request because their colour or size varies. Each
 * icon hands its sprite a paint callback that works in the pixel coordinates of the given canvas,
 * with y growing downwards. Within a callback the order of calls is the stacking order: shadow,
 * outline, fill, then highlights and details, so later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>The chat's own pictures: bubbles, request cards, the notice pills and the icons of its buttons.</summary>
public static class TeamChatArt
{
    /// <summary>The player's own lines, in the panel's colour.</summary>
    public static Color OwnBubbleColor => Palette.Panel;

    /// <summary>
    /// `NoticePill` lightens this before using it, so a change here shows paler on the pill.
    /// </summary>
    public static Color NoticeGreen => Color.Hex(0x2FA84F);

    public static Color NoticeBlue => Color.Hex(0x2F7BD6);

    /// <summary>Sliced, so that one picture serves a bubble of any size.</summary>
    public static Sprite OwnBubble { get; } = Skins.Card(OwnBubbleColor, 1.6f, 1.2f, 0.34f);

    /// <summary>
    /// Shares its measurements with `OwnBubble` and differs in colour alone; change the numbers in
    /// both, or the two sides of the chat no longer match.
    /// </summary>
    public static Sprite OthersBubble { get; } = Skins.Card(Palette.InsetTop, 1.6f, 1.2f, 0.34f);

    public static Sprite RequestCard(Color color, float width, float height) => Skins.Card(color, width, height, 0.4f);

    public static Sprite NoticePill(bool green) => Skins.Well(green ? NoticeGreen.Lighter(0.55f) : NoticeBlue.Lighter(0.55f), 2f, 0.5f);

    /// <summary>A speech bubble with a quill writing in it: the chat's "write" button.</summary>
    public static Sprite Write { get; } = new("TeamChatWrite", 128, 128, canvas =>
    {
        // The body spans x 18 to 110 and y 16 to 88, and the tail runs down to its tip at (36,
        // 108).
        var bubble = Brush.Path("M18 30Q18 16 32 16H96Q110 16 110 30V74Q110 88 96 88H58L36 108L40 88H32Q18 88 18 74Z");
        canvas.Shadow(bubble, drop: 5, blur: 5);
        // Stroked before the fill, which then covers the inner half: of the 10 units about 5 stay
        // visible outside the path. Filling first would let the outline eat into the bubble.
        canvas.Stroke(bubble, Palette.Ink.WithAlpha(0.66f), 10);
        canvas.FillDown(bubble, Color.White, Palette.InsetBottom);
        // Three dots of radius 8 stand 22 apart, which leaves gaps of 6; their centre, (64, 52),
        // is the middle of the body without its tail.
        foreach (var x in new[] { 42f, 64f, 86f })
        {
            var dot = Brush.Circle(x, 52, 8);
            canvas.FillDown(dot, Palette.Neutral.Lighter(0.3f), Palette.Neutral.Darker(0.2f));
        }

        canvas.Stroke(Brush.Path("M30 28Q32 22 40 21"), Color.White, 5);
    })
    {
        Bleed = 10,
    };

    /// <summary>Two cards fanned, one with a question on it: ask the team for a card.</summary>
    public static Sprite AskCard { get; } = new("TeamChatAskCard", 128, 128, canvas =>
    {
        // Painted first, so the purple card overlaps it between x 52 and 74. The opposite angles
        // fan the two apart.
        PaintCard(canvas, new SKRect(22, 30, 74, 102), -14, Palette.Blue);
        PaintCard(canvas, new SKRect(52, 20, 104, 92), 10, Palette.Purple);
        // Centred on x 78, the middle of the purple card, but upright, since `PaintCard` has
        // undone its rotation by now. The half-unit line at the end is the dot, which gets its
        // size from the stroke's width.
        var mark = Brush.Path("M68 46C68 34 88 34 88 46C88 54 78 54 78 62M78 74V74.5");
        canvas.Stroke(mark, Palette.Ink.WithAlpha(0.66f), 15);
        canvas.Stroke(mark, Color.White, 8);
    })
    {
        Bleed = 10,
    };

    /// <summary>A heart with a little plus: ask the team for lives.</summary>
    public static Sprite AskLives { get; } = new("TeamChatAskLives", 128, 128, canvas =>
    {
        var heart = Brush.Path("M64 108C20 78 12 54 14 40C16 22 34 12 48 16C56 18 62 24 64 30C66 24 72 18 80 16C94 12 112 22 114 40C116 54 108 78 64 108Z");
        canvas.Shadow(heart, drop: 5, blur: 5);
        canvas.Stroke(heart, Palette.Danger.Darker(0.66f), 10);
        canvas.FillDown(heart, Palette.Danger.Lighter(0.35f), Palette.Danger);
        canvas.Stroke(Brush.Path("M30 36Q34 26 44 26"), Color.White.WithAlpha(0.85f), 7);
        // The badge covers the heart's lower right, so it comes after the heart is finished. Its
        // arms are 20 long and cross at the circle's own centre, (96, 92); move them together.
        var plus = Brush.Circle(96, 92, 20);
        canvas.Stroke(plus, Palette.Ink.WithAlpha(0.66f), 8);
        canvas.FillDown(plus, Palette.Go.Lighter(0.3f), Palette.Go);
        canvas.Stroke(Brush.Path("M96 82V102M86 92H106"), Color.White, 7);
    })
    {
        Bleed = 10,
    };

    /// <summary>A ticket for the pass, with its star.</summary>
    public static Sprite Ticket { get; } = new("TeamChatTicket", 128, 128, canvas =>
    {
        // The curves between y 54 and 74 bite a notch 10 deep into each side, halfway up the
        // ticket.
        var ticket = Brush.Path("M14 38H114V54Q104 54 104 64Q104 74 114 74V90H14V74Q24 74 24 64Q24 54 14 54Z");
        canvas.Shadow(ticket, drop: 5, blur: 5);
        canvas.Stroke(ticket, Palette.Ink.WithAlpha(0.66f), 10);
        canvas.FillDown(ticket, Palette.Gold.Lighter(0.35f), Palette.Title);
        // Marks off the stub, stopping 4 short of the top and bottom edges; the star keeps to its
        // right, from x 55 on.
        canvas.Stroke(Brush.Path("M40 42V86"), Palette.Title.Darker(0.3f), 4);
        var star = Brush.Path("M76 44L82 58L97 59L86 69L89 84L76 76L63 84L66 69L55 59L70 58Z");
        canvas.FillDown(star, Color.White, Palette.InsetBottom);
        canvas.Stroke(Brush.Path("M22 44H34"), Color.White.WithAlpha(0.8f), 5);
    })
    {
        Bleed = 10,
    };

    /// <summary>Two bubbles greeting each other, a teammate's with blocks in it and the player's with a heart: a chat yet to begin.</summary>
    public static Sprite Quiet { get; } = new("TeamChatQuiet", 160, 128, canvas =>
    {
        // The teammate's bubble goes down first, because the player's starts at x 66 and y 42 and
        // must lie over its lower right corner.
        var theirs = Brush.Path("M10 22Q10 10 22 10H82Q94 10 94 22V58Q94 70 82 70H36L20 86L24 70H22Q10 70 10 58Z");
        canvas.Shadow(theirs, drop: 5, blur: 5);
        canvas.Stroke(theirs, Palette.Ink.WithAlpha(0.66f), 9);
        canvas.FillDown(theirs, Palette.InsetTop, Palette.InsetBottom);
        // Each block is 16 wide and starts 19 after the last, leaving gaps of 3. They end at y 39,
        // just above the top of the player's bubble.
        foreach (var (x, color) in new[] { (22f, Palette.Red), (41f, Palette.Blue), (60f, Palette.Yellow) })
        {
            var block = Brush.RoundRect(new SKRect(x, 23, x + 16, 39), 4);
            canvas.FillDown(block, color.Lighter(0.3f), color);
            canvas.Stroke(block, color.Darker(0.45f), 2.5f);
        }

        canvas.Stroke(Brush.Path("M20 20Q22 15 30 15"), Color.White, 4);
        var mine = Brush.Path("M66 54Q66 42 78 42H138Q150 42 150 54V90Q150 102 138 102H136L140 118L124 102H78Q66 102 66 90Z");
        canvas.Shadow(mine, drop: 5, blur: 5);
        canvas.Stroke(mine, Palette.Ink.WithAlpha(0.66f), 9);
        canvas.FillDown(mine, OwnBubbleColor.Lighter(0.3f), OwnBubbleColor);
        var heart = Brush.Path("M108 94C90 82 86 72 87 66C88 59 95 55 101 57C104 58 106 60 108 63C110 60 112 58 115 57C121 55 128 59 129 66C130 72 126 82 108 94Z");
        canvas.FillDown(heart, Palette.Danger.Lighter(0.4f), Palette.Danger);
        canvas.Stroke(heart, Palette.Danger.Darker(0.5f), 2.5f);
        canvas.Stroke(Brush.Path("M76 52Q78 47 86 47"), Color.White.WithAlpha(0.8f), 4);
    })
    {
        Bleed = 10,
    };

    /// <summary>
    /// Paints one card turned about its own centre, so `box` gives the place it would have upright;
    /// positive degrees turn it clockwise.
    /// </summary>
    private static void PaintCard(SKCanvas canvas, SKRect box, float degrees, Color color)
    {
        // Paired with the `Restore` at the end: without it the turn would carry over to the next
        // card and to the question mark.
        canvas.Save();
        canvas.RotateDegrees(degrees, box.MidX, box.MidY);
        var body = Brush.RoundRect(box, 9);
        canvas.Shadow(body, drop: 4, blur: 4);
        canvas.Stroke(body, Palette.Ink.WithAlpha(0.66f), 8);
        canvas.FillDown(body, color.Lighter(0.35f), color);
        // A negative inflate shrinks the box by 7 on each side, so a card of 52 by 72 gets an
        // inner frame of 38 by 58.
        canvas.Stroke(Brush.RoundRect(SKRect.Inflate(box, -7, -7), 5), Color.White.WithAlpha(0.6f), 3);
        canvas.Restore();
    }
}
