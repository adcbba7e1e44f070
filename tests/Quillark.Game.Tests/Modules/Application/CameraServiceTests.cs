/*
 * Checks which camera CameraService makes current, whether input is enabled with it, and where a
 * shaken camera comes to rest. The home camera starts at (3, 4), away from the origin, so a shake
 * that reset it to zero would be noticed.
 */
namespace Quillark.Game.Tests;

public sealed class CameraServiceTests : FrameworkTest
{
    private readonly CameraService _cameras;

    public CameraServiceTests() =>
        _cameras = new CameraService { HomeContextCamera = new Camera().At(3, 4).Spawn(), EditorContextCamera = new Camera().Spawn() };

    [Fact]
    public void One_camera_draws_at_a_time_and_the_editor_leaves_input_alone()
    {
        SignalBus.Get<EnableInputSignal>().Subscribe(() => Calls.Add("input"));

        _cameras.ShowHomeCameraAndEnableInput();
        Assert.Same(_cameras.HomeContextCamera, Camera.Current);
        AssertCalls("input");

        _cameras.ShowEditorCameraAndEnableInput();
        Assert.Same(_cameras.CurrentCamera, Camera.Current);
        Assert.False(_cameras.HomeContextCamera!.IsLive);
        // The editor camera went live without a second "input" call, unlike the home camera.
        AssertCalls("");
    }

    [Fact]
    public void Overlapping_shakes_leave_the_camera_where_it_rested()
    {
        _cameras.ShowHomeCameraAndEnableInput();
        var node = _cameras.CurrentCamera!.Node;

        _cameras.PlayCameraShake(duration: 0.5f, strength: 1, vibrato: 10);
        Frames(5);
        Assert.NotEqual(new Vector2(3, 4), node.Position);
        // The second shake is asked for while the first still has the camera displaced. Taking
        // that position as the place to return to would leave the camera off (3, 4) for good.
        _cameras.PlayCameraShake(duration: 0.5f, strength: 1, vibrato: 10, delay: 0.1f);
        Frames(60);

        Assert.True(Vector2.Distance(new Vector2(3, 4), node.Position) < 1e-4f);
    }
}
