using SkiaSharp;

namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    public const int PictureHeight = 1024;

    private SceneRenderer? _renderer;

    /// <summary>Every text in view, those of the top popup first.</summary>
    public IEnumerable<string> Texts => ShownNodes().Select(TextOn).OfType<string>().Where(text => text.Length > 0);

    /// <summary>The name of the top popup, or null when none is open.</summary>
    public string? OpenPopUp => (Get<IPopUpService>() as PopUpService)?.PopUps.FirstOrDefault()?.Node.Name;

    /// <summary>Whether a node of this name, or a text that reads so, is in view.</summary>
    public bool Sees(string nameOrText) => Matching(nameOrText).Any();

    /// <summary>Runs the game until a node of this name, or a text that reads so, is in view.</summary>
    public void WaitFor(string nameOrText, float seconds = 30) => WaitUntil(() => Sees(nameOrText), seconds, $"'{nameOrText}'");

    /// <summary>The node in view that has this name or shows this text. Of several, the topmost.</summary>
    public Node Find(string nameOrText) =>
        Matching(nameOrText).FirstOrDefault()
        ?? throw new DriverException($"'{nameOrText}' is not in view; there are: {string.Join(" | ", Texts)}");

    /// <summary>The topmost active component of a type, or null.</summary>
    public T? Find<T>()
        where T : class => ActiveNodes().Select(node => node.Get<T>()).FirstOrDefault(component => component is not null);

    /// <summary>The text on the node of this name, or the first one below it.</summary>
    public string Label(string name) =>
        Matching(name).Select(node => node.GetInChildren<TextRenderer>(includeInactive: false))
            .OfType<TextRenderer>().FirstOrDefault()?.Text
        ?? throw new DriverException($"No label named '{name}' is in view; there are: {string.Join(" | ", Texts)}");

    /// <summary>Draws the present frame; nothing is drawn otherwise. The caller disposes the bitmap.</summary>
    public SKBitmap Capture(int height = PictureHeight)
    {
        var picture = (_renderer ??= new SceneRenderer()).Capture((int)MathF.Round(height * View.Aspect), height);
        FailOnProblems();
        return picture;
    }

    public void Screenshot(string path, int height = PictureHeight)
    {
        using var picture = Capture(height);
        Png.Save(picture, path);
    }

    private static IEnumerable<Node> ActiveNodes() =>
        Scenes.All.SelectMany(scene => scene.Roots).SelectMany(ActiveFrom).OrderByDescending(TouchLayer.OrderAt);

    private static IEnumerable<Node> ActiveFrom(Node node) => node.ActiveInTree ? node.Children.SelectMany(ActiveFrom).Prepend(node) : [];

    private static IEnumerable<Node> ShownNodes() => ActiveNodes().Where(IsInView);

    private static IEnumerable<Node> Matching(string nameOrText) =>
        ActiveNodes().Where(node => (node.Name == nameOrText || TextOn(node) == nameOrText) && IsInView(node));

    private static string? TextOn(Node node) => node.Get<TextRenderer>() is { Enabled: true, Alpha: > 0 } label ? label.Text : null;

    private static bool IsInView(Node node) => Camera.Current?.Bounds.Contains(CenterOf(node)) == true && !IsFadedOrFlat(node);

    private static bool IsFadedOrFlat(Node? node) =>
        node is not null && (node.Opacity <= 0 || node.LocalScale.X * node.LocalScale.Y == 0 || IsFadedOrFlat(node.Parent));

    private static Vector2 CenterOf(Node node) =>
        node.Get<UITouchableElement>()?.WorldArea.Center ?? node.Get<Renderer>()?.Bounds.Center ?? node.Position;
}
