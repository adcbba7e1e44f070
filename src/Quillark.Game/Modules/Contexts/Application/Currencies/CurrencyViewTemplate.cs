/*
 * Assembles the node tree of a reward view: icon, amount text and a hidden tick, each stored in
 * the view's properties as it is attached. Build scales these parts from one size; Small and Large
 * start from it, then add a looping flip with sparkles, or a bulk reveal effect.
 */
namespace Quillark.Game.Application;

internal static class CurrencyViewTemplate
{
    private const float SmallSize = 1.1f;
    private const float LargeSize = 2.4f;

    public static CurrencyView Build(float size, CurrencyAnimationConfig? flightConfig = null)
    {
        var view = new CurrencyView { FlightConfig = flightConfig ?? new(), BulkConfig = new() };
        // Text grows with the view but not below the smallest style: size 1.4 asks for 0.1 + 0.35
        // = 0.45, size 2.4 for 0.7.
        var fontSize = MathF.Max(TextStyles.SmallestSize, 0.1f + size * 0.25f);
        return view.Named("Reward").With(
            view.Icon = Kit.Picture(null, size),
            view.AmountText = Kit.Text("", fontSize, width: size * 1.05f).At(0, -size * 0.44f).Named("Amount"),
            view.CheckMark = Kit.Picture(Art.Tick, size * 0.55f).At(size * 0.28f, -size * 0.32f).Hidden());
    }

    /// <summary>For flights, chests and bubbles.</summary>
    public static CurrencyView Small(CurrencyAnimationConfig flightConfig)
    {
        var view = Build(SmallSize, flightConfig);
        // Narrowing X from 0.85 to 0.25 and back within half a second reads as a turning coin; Y
        // is keyed at 0.85 to match the widest moment.
        var flip = new Clip(CurrencyView.LoopingAnimationKey, 0.5f).Looping().ScaleX(view.Icon, (0, 0.85f), (0.25f, 0.25f), (0.5f, 0.85f));
        view.Animator = view.Node.Add(new ClipPlayer(flip.ScaleY(view.Icon, (0, 0.85f))));
        return view.With(view.RevealParticle = Effects.Sparkles());
    }

    /// <summary>For the reward screen.</summary>
    public static CurrencyView Large()
    {
        var view = Build(LargeSize);
        var halo = Effects.Recipes.Flash with { Life = 1.6f, Rate = 1.4f, Size = LargeSize * 1.5f };
        var sparkles = Effects.Recipes.Sparkles with { Speed = (4, 8) };
        view.BulkRewardRevealParticle = new ParticleEmitter(halo, sparkles) { StartColor = Palette.Gold.WithAlpha(0.7f) }.Ordered(-1);
        return view.With(view.BulkRewardRevealParticle);
    }
}
