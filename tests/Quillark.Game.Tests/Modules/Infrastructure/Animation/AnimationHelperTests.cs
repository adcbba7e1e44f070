/*
 * Checks tweens, path lengths, headline letters, alpha clips and pooled particles by what they
 * leave on the objects. The time-based tests start an animation, advance it with Tick and compare
 * the state with values worked out from delays and durations, while the path and clip tests need
 * no tick. xUnit builds a new instance for each test, so the stage and sprite are fresh each time.
 */
namespace Quillark.Game.Tests;

public sealed class AnimationHelperTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the stage has to stay above the sprite, whose
    /// Spawn is handed no stage.
    /// </summary>
    private readonly Stage _stage = new();
    private readonly SpriteRenderer _sprite = new SpriteRenderer(Sprite.White).Spawn();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Only_some_builders_take_a_records_curve_and_a_start_value_shows_through_the_delay()
    {
        // Both moves are over by 0.2 seconds. X follows the pulse back to 0, while Y ignores the
        // curve and stays at 5.
        var pulse = new FloatOptions(5, new TweenOptions(0.1f, Curve.Pulse()));
        TweenHelper.DoMoveX(_sprite, pulse);
        TweenHelper.DoMoveY(_sprite, pulse);
        TweenHelper.DoFade(_sprite, new FloatOptions(1, new TweenOptions(1, delay: 1), from: 0.25f));

        _stage.Tick(0.2f);

        Assert.Equal(new Vector2(0, 5), _sprite.Node.Position);
        Assert.Equal(0.25f, _sprite.Alpha);
    }

    [Fact]
    public void A_kill_cancels_a_tweens_task_and_a_cancelled_wait_finishes_its_tween()
    {
        using var cancellation = new CancellationTokenSource();
        // Both tweens last 9 seconds, far beyond the 0.1 second tick, so X can reach 3 only
        // because the cancelled wait completes its move.
        var killed = _sprite.TweenFade(0, 9).AsTask();
        var wait = _sprite.TweenMoveX(3, 9).AsyncWaitForCompletionWithCancellationToken(cancellation.Token);

        Tween.KillAll(_sprite);
        cancellation.Cancel();
        _stage.Tick(0.1f);

        Assert.True(killed.IsCanceled);
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(3, _sprite.Node.Position.X);
    }

    [Fact]
    public void A_flight_is_measured_from_its_end_over_its_handles()
    {
        var flight = BezierUtils.Get2NodeBezierPathControlPointsAnchoredX(Vector2.Zero, new Vector2(4, 1), heightOffset: 3);

        Assert.Equal(2, BezierUtils.GetBezierPathLength(flight, 1));
        Assert.Equal(0, BezierUtils.GetBezierPathLength(flight, 0));
        // A straight 3-4-5 line, so the sampled length has to come to 5.
        Assert.Equal(5, BezierUtils.CalculateCatmullRomPathLength([Vector2.Zero, new Vector2(3, 4)], 10), 4);
    }

    [Fact]
    public void A_headline_arches_and_its_letters_come_in_by_turns_with_no_pause_for_a_space()
    {
        var label = new TextRenderer();
        var headline = new TextSequenceAnimator([new TextSequenceFonts(TextSequenceFontType.YellowPlain, [label])])
        {
            Config = new TextSequenceAnimationConfig
            {
                ScaleDuration = 0.2f,
                DelayBetweenLetters = 0.1f,
                DelayBetweenLettersCurve = Curve.Constant(1),
            },
        }.With(label).Spawn();
        headline.SetText("GO ON", TextSequenceFontType.YellowPlain);
        Assert.True(label.Glyphs[0].Rotation > 0 && label.Glyphs[^1].Rotation < 0);
        Assert.True(label.Glyphs[1].Offset.Y > label.Glyphs[0].Offset.Y);

        var entrance = headline.MoveAndScale();
        // The four letters start at 0, 0.1, 0.2 and 0.3 seconds and the last ends at 0.5; a pause
        // for the space would make it 0.6. At 0.25 the G is at full size and the N has not begun.
        _stage.Tick(0.25f);

        Assert.Equal(0.5f, entrance.Duration, 4);
        Assert.Equal((Vector2.One, Vector2.Zero), (label.Glyphs[0].Scale, label.Glyphs[^1].Scale));
    }

    /// <summary>
    /// The pivot is (2, 3). In the last row the point is ahead of the pivot on both axes, yet the
    /// diagonal direction does not hide it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 4, true)]
    [InlineData(0, 1, 9, 2, false)]
    [InlineData(-1, 0, 1, 3, true)]
    [InlineData(1, 1, 9, 9, false)]
    public void A_clip_hides_only_what_lies_straight_beyond_its_pivot(float towardsX, float towardsY, float x, float y, bool isHidden)
    {
        WorldPositionAlphaClip.Apply(_sprite, new Vector2(towardsX, towardsY), new Vector2(2, 3));

        Assert.Equal(isHidden, !_sprite.WorldClip!.Value.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void A_pooled_effect_played_twice_goes_back_once_at_the_later_time()
    {
        var view = new ParticleView(Effects.Puff(), autoRecycleAfterSeconds: 1).Spawn();
        var returns = 0;
        view.OnRecycleEndEvent += _ => returns++;

        view.PlayAndAutoRecycle();
        _stage.Tick(0.6f);
        // The second play at 0.6 moves the return from 1.0 to 1.6, so there is none at 1.2 and
        // exactly one by 1.8.
        view.PlayAndAutoRecycle();
        _stage.Tick(0.6f);
        Assert.Equal(0, returns);

        _stage.Tick(0.6f);
        Assert.Equal(1, returns);
    }
}
