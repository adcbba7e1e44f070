/*
 * Builds a popup from kit pieces and fills them with sample values, so that they can be looked at
 * together. Build lays out the tree and, while doing so, stores the pieces that need content in
 * private fields. Show then writes into those fields, so it works only on an instance that came
 * out of Build. The scroll list gets its rows from the nested Row class, which follows the same
 * split: Row.Build makes the parts and Row.Show fills them for one number.
 */
namespace Quillark.Workshop;

/// <summary>A popup that holds every piece of the kit, for judging them side by side.</summary>
public sealed class KitSampler : APopup
{
    private Caption _coins = null!;
    private CountdownLabel _countdown = null!;
    private ProgressBar _bar = null!;
    private RadioToggle _toggle = null!;
    private SimpleToggle _music = null!;
    private InputField _name = null!;
    private ScrollList<int> _list = null!;
    private Button _buy = null!;
    private Button _advert = null!;

    /// <summary>
    /// The assignments inside the lambda run as the tree is put together, so a piece keeps its
    /// field only if the assignment stays around the whole chain that makes it.
    /// </summary>
    public static KitSampler Build() => Kit.Popup<KitSampler>(title: "", popup =>
    [
        Kit.Inset(height: 2.7f,
        [
            Kit.Rays(2.7f).At(-2.2f, 0),
            Kit.Picture(Art.Heart, size: 1.9f).At(-2.2f, 0),
            Kit.Badge("5").At(-1.45f, -0.6f),
            Kit.Text("Every piece,\nall in one place", 0.46f, TextStyles.Body).At(1.15f, 0.45f),
            popup._bar = Kit.Bar(4f).At(1.15f, -0.7f),
        ]),
        Kit.Row(
            3.7f,
            popup._coins = Kit.Counter(Art.Coin, width: 3f, height: 0.8f).At(0.24f, 0),
            popup._countdown = Kit.Countdown()).Below(0.25f),
        Kit.Group(
            popup._toggle = Kit.Toggle().At(-2.45f, 0),
            Kit.IconToggle(Symbols.Sound, size: 1.1f).At(-0.55f, 0),
            popup._music = Kit.IconToggle(Symbols.Music, size: 1.1f).At(0.7f, 0),
            Kit.IconButton(Symbols.Gear, Palette.Title).At(1.95f, 0),
            Kit.InfoButton(nameof(NoInternetConnectionPopUp)).At(3.15f, 0)).Below(0.25f),
        popup._name = Kit.TextField(limit: 24).Below(0.3f),
        Kit.Tabs(["Level", "Round", "Finished"], height: 1f).Below(0.3f),
        Kit.Well(Kit.InsetWidth, 4.3f).Below(0.25f),
        popup._list = Kit.ScrollList(Kit.InsetWidth, 4.3f, pitch: 1.25f, Row.Build),
        popup._buy = Kit.PriceButton(term: null, Art.Coin, height: 1.45f).Below(0.35f),
        popup._advert = Kit.Button(term: null, Palette.Blue, width: 4.4f, height: 1.15f, icon: Art.Video).Below(0.25f),
    ]);

    public override void Show(PopUpArguments arguments)
    {
        this.Frame.SetTitle("The Kit");
        _coins.Text = "1,250";
        // The target is an offset from the present moment, 11 hours and 6 minutes ahead, so the
        // countdown reads alike whenever the picture is taken.
        _countdown.CountTo(Clock.UtcNow.AddHours(11.1));
        (_bar.Value, _bar.Label.Text) = (0.6f, "6/10");
        _toggle.SetToggle(true);
        _music.SetToggle(false);
        _name.Text = "Pebble Pilot";
        _name.Focus();
        _list.Show(Enumerable.Range(1, 1000));
        _buy.Face.Label.Text = "Play On";
        _buy.Face.SetPrice(900);
        _advert.Face.Label.Text = "Free";
    }

    private sealed class Row : RowView<int>
    {
        private static readonly string[] Prizes = ["star", "rocket", "ufo", "freeze", "clock"];

        private Caption _rank = null!;
        private SpriteRenderer _prize = null!;
        private TextRenderer _name = null!;
        private TextRenderer _score = null!;

        public static Row Build()
        {
            // The row must exist before its tree, because the arguments of With store the parts in
            // its fields.
            var row = new Row();
            return row.With(Kit.Card(6.9f, 1.12f).At(0, -0.06f).With(
                row._rank = Kit.Badge(color: Palette.Blue).At(-2.85f, 0.04f),
                row._prize = Kit.Picture(null, size: 0.85f).At(-1.9f, 0.05f),
                row._name = Kit.Text(size: 0.44f, style: TextStyles.Body, align: TextAlign.Left).At(-1.3f, 0.05f),
                row._score = Kit.Text(size: 0.5f, style: TextStyles.Gold, align: TextAlign.Right).At(3.1f, 0.07f)));
        }

        /// <summary>
        /// Each of the four parts is written on each call, so nothing of an earlier model stays
        /// behind if a row is shown again.
        /// </summary>
        public override void Show(int model)
        {
            _rank.Text = $"{model}";
            // Models start at 1, so one is taken off before the remainder: 1 gives "star", 5 gives
            // "clock" and 6 starts over at "star".
            _prize.Sprite = Art.Icon(Prizes[(model - 1) % Prizes.Length]);
            _name.Text = $"Player {model}";
            // Integer division drops the fraction: 7 gives 1285 and 1000 gives 9. A model of 0
            // would throw.
            _score.Text = $"{9000 / model:N0}";
        }
    }
}
