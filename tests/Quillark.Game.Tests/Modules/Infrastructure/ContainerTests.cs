/*
 * Pins down how the container fills, finds, starts and restarts services. Small private classes
 * play the services: Hen and Egg need each other, and Service notes each phase it goes through in
 * a list. That list is usually Calls from the base class, which AssertCalls compares and then
 * clears, so each check covers only the steps since the one before.
 */
namespace Quillark.Game.Tests;

public sealed class ContainerTests : FrameworkTest
{
    private readonly Container _container = new();

    [Fact]
    public void Services_are_wired_in_cycles_by_exact_type_without_running_their_constructors()
    {
        var missing = new List<(Type, Type)>();
        Container.DependencyMissing += (owner, wanted) => missing.Add((owner, wanted));
        _container.RegisterSingleton<Hen>();
        _container.RegisterSingleton<Egg>();
        _container.RegisterSingletonWithId(typeof(string), "Henrietta", "name");

        Assert.True(_container.InitializeAsync().IsCompletedSuccessfully);

        // Hen and Egg refer to each other, which constructors could not satisfy. Legs is 0 rather
        // than 2 because its initializer did not run either, and Food stays null, without being
        // reported missing, because Egg is registered as Egg and not as IFood.
        var hen = _container.GetInstance<Hen>();
        Assert.Same(hen, hen.Egg.Hen);
        Assert.Equal("Henrietta", hen.Name);
        Assert.Null(hen.Food);
        Assert.Equal(0, hen.Legs);
        Assert.Equal([(typeof(Egg), typeof(Uri))], missing);
    }

    [Fact]
    public void The_child_is_asked_first_and_the_parent_last()
    {
        var child = new Container { ParentContainer = _container };
        // The link is set on both sides: the parent finds "child" through ChildContainer, and the
        // child finds IFood through ParentContainer.
        _container.ChildContainer = child;
        _container.RegisterSingletonUsingInstance("parent");
        _container.RegisterTransient<IFood>(typeof(Corn));
        child.RegisterSingletonUsingInstance("child");

        Assert.Equal("child", _container.GetInstance<string>());
        Assert.NotSame(child.GetInstance<IFood>(), child.GetInstance<IFood>());
        Assert.Null(child.FindInstance<Hen>());
        // Unlike GetInstance, this lookup does not go down to the child.
        Assert.Equal(["parent"], _container.GetInstancesByInterfaceType<string>());
    }

    [Fact]
    public void Start_walks_respect_the_automatic_flag_and_a_restart_does_not()
    {
        _container.RegisterSingletonUsingInstance(new Service("a", Calls));
        _container.RegisterSingletonUsingInstance(new Service("b", Calls), autoInitialize: false);
        _container.RegisterSingletonUsingInstance(new Service("c", Calls));

        _ = _container.InitializeAsync();
        _container.InitializeDataInitializables();
        // Each phase covers all services before the next begins. The flag keeps b out of init and
        // data, but not out of async.
        AssertCalls("a.init c.init a.async b.async c.async a.data c.data");

        _container.UpdateServices();
        // A restart includes b in each phase and does not repeat the async one.
        AssertCalls("a.dispose b.dispose c.dispose a.init b.init c.init a.data b.data c.data");
    }

    [Theory]
    [InlineData(false, "complete", 0)]
    [InlineData(true, "", 1)]
    public void An_installer_completes_only_when_every_service_has_started(bool fails, string expected, int errors)
    {
        var start = new TaskCompletionSource();
        // The service gets a list of its own, so Calls holds only the installer's note. Its start
        // task is still pending here, so nothing may be noted yet.
        new Installer(new Service("a", [], start.Task), Calls).Spawn();
        AssertCalls("");

        start.SetFromTask(fails ? Task.FromException(new IOException()) : Task.CompletedTask);
        // Gives the installer a frame to react to the finished task; a failure then shows up as
        // one error and no completion.
        Frames(1);

        AssertCalls(expected);
        Assert.Equal(errors, Errors.Count);
    }

    private interface IFood;

    private sealed class Corn : IFood;

    private sealed class Egg(Hen hen, Uri nest) : IFood
    {
        public Hen Hen => hen;

        public Uri Nest => nest;
    }

    private sealed class Hen(Egg egg)
    {
        public Egg Egg { get; } = egg;

        public IFood? Food { get; set; }

        /// <summary>
        /// The 2 is there to be missed: reading 0 proves that no initializer ran.
        /// </summary>
        public int Legs { get; } = 2;

        [Inject("name")]
        public string? Name { get; set; }
    }

    private sealed class Service(string name, List<string> calls, Task? start = null)
        : IRestartableService, IAsyncInitializable, IDataInitializable
    {
        public void Initialize() => calls.Add($"{name}.init");

        public void InitializeData() => calls.Add($"{name}.data");

        public void Dispose() => calls.Add($"{name}.dispose");

        public Task InitializeAsync()
        {
            calls.Add($"{name}.async");
            return start ?? Task.CompletedTask;
        }
    }

    private sealed class Installer(Service service, List<string> calls) : MonoInstaller
    {
        public override void Install() => Container.RegisterSingletonUsingInstance(service);

        protected override void OnInstallComplete() => calls.Add("complete");
    }
}
