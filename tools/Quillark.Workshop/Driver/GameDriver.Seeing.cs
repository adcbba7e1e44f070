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
    public bool Sees(string nameOrText) => TopmostMatching(nameOrText, anyWillDo: true) is not null;

    /// <summary>Runs the game until a node of this name, or a text that reads so, is in view.</summary>
    public void WaitFor(string nameOrText, float seconds = 30) => WaitUntil(() => Sees(nameOrText), seconds, $"'{nameOrText}'");

    /// <summary>The node in view that has this name or shows this text. Of several, the topmost.</summary>
    public Node Find(string nameOrText) =>
        TopmostMatching(nameOrText)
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

    /// <summary>
    /// The topmost node in view that has this name or shows this text and passes a test, or any such node. A wait asks this every
    /// frame, so the live tree is walked as it stands, with nothing made on the way: a search made of iterators filled the bench's
    /// frames with garbage.
    /// </summary>
    private static Node? TopmostMatching(string nameOrText, Func<Node, bool>? passes = null, bool anyWillDo = false)
    {
        var (best, bestOrder) = ((Node?)null, 0);
        bool Visit(Node node)
        {
            if (!node.ActiveInTree)
            {
                return false;
            }

            // Of several in the same touch layer, the first in the tree is the topmost, as a stable sort by layer leaves it.
            if ((node.Name == nameOrText || TextOn(node) == nameOrText) && IsInView(node) && (passes is null || passes(node)))
            {
                var order = TouchLayer.OrderAt(node);
                if (best is null || order > bestOrder)
                {
                    (best, bestOrder) = (node, order);
                }

                if (anyWillDo)
                {
                    return true;
                }
            }

            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (Visit(children[i]))
                {
                    return true;
                }
            }

            return false;
        }

        var scenes = Scenes.All;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                if (Visit(roots[r]))
                {
                    return best;
                }
            }
        }

        return best;
    }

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
