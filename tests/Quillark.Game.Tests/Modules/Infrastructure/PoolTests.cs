/*
 * Checks the plain Pool and the view factory built on pools: what is made ahead, what is handed
 * out again and where idle views wait. Views are told apart by identity, and Spark counts its
 * Initialize calls to show reuse.
 */
namespace Quillark.Game.Tests;

public sealed class PoolTests : FrameworkTest
{
    [Fact]
    public void A_pool_tops_up_to_what_was_announced_and_keeps_one_copy_of_each_object()
    {
        var made = 0;
        var pool = new Pool<int>(() => ++made, initialSize: 1);
        // Object 1 is already idle in the pool, so this return must change nothing. Kept twice, it
        // would fill one of the three announced places and made would stop at 2.
        pool.Return(1);
        pool.Prepare();
        pool.Prepare();
        pool.Prepare();

        pool.PreparePools();

        Assert.Equal(3, made);
        // The last one in comes out first; with the pool empty, the fourth Get makes a new object.
        Assert.Equal([3, 2, 1, 4], [pool.Get(), pool.Get(), pool.Get(), pool.Get()]);
    }

    [Fact]
    public void A_recycled_view_goes_back_once_to_the_pool_of_its_id()
    {
        var factory = CreateFactory();
        var view = factory.Get(2);

        view.Recycle();
        view.Recycle();

        Assert.Equal(new Vector2(10000, 10000), view.Node.Position);
        Assert.NotSame(view, factory.Get(1));
        Assert.Same(view, factory.Get(2));
        // The second Recycle must not have put the view in twice, or two callers would now share
        // it.
        Assert.NotSame(view, factory.Get(2));
        Assert.Equal(2, view.Uses);
        Assert.Throws<KeyNotFoundException>(() => factory.Get(7));
    }

    [Fact]
    public void A_factory_never_hands_out_a_destroyed_view_and_disposes_only_idle_ones()
    {
        var factory = CreateFactory();
        var (idle, dead) = (factory.Get(1), factory.Get(2));
        idle.Recycle();
        // Recycled first and destroyed afterwards, so that the pool really holds a dead view when
        // the next one is asked for.
        dead.Recycle();
        dead.Node.Destroy();

        var inUse = factory.Get(2);
        factory.Dispose();

        Assert.True(idle.IsDestroyed);
        Assert.True(inUse.IsLive);
    }

    [Fact]
    public void Idle_views_wait_under_the_application_pool_and_outlive_what_they_were_used_under()
    {
        var application = new SceneContext().Spawn();
        var poolTransform = new PoolTransform().Spawn();
        application.Container.RegisterSingletonUsingInstance(poolTransform);
        ContextsContainer.ApplicationContext = application;
        var factory = CreateFactory();
        var popup = new Node().Spawn();
        var view = factory.Get(2).Spawn(popup).At(1, 2);

        // Moves the node from the popup to the pool's own, so destroying the popup next does not
        // take the view along.
        view.Recycle();
        popup.Destroy();

        Assert.Same(poolTransform.Node, view.Node.Parent);
        Assert.Equal(new Vector2(10000, 10000), view.Node.Position);
        Assert.Same(view, factory.Get(2));
    }

    private static BaseViewFactory<Spark> CreateFactory() => new(new(1, () => new Spark(), 2), new(2, () => new Spark()));

    private sealed class Spark : BasicView
    {
        public int Uses { get; private set; }

        public override void Initialize() => Uses++;
    }
}
