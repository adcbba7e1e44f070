namespace Quillark.Game.Theme;

/// <summary>The shipped pictures that many features share. A feature names its own in a class of its own, through <see cref="Load"/>.</summary>
public static class Art
{
    public static Sprite Coin => Icon("coin");

    public static Sprite Heart => Icon("heart");

    public static Sprite Clock => Icon("clock");

    public static Sprite Rocket => Icon("rocket");

    public static Sprite Ufo => Icon("ufo");

    public static Sprite Freeze => Icon("freeze");

    public static Sprite Lock => Icon("lock");

    public static Sprite Star => Icon("star");

    public static Sprite Video => Icon("video");

    public static Sprite Tick => Icon("tick");

    /// <summary>The picture content/Art/Icons/NAME.svg. In text, &lt;sprite name="NAME"&gt; shows the same.</summary>
    public static Sprite Icon(string name) => Load($"Icons/{name}");

    /// <summary>The picture content/Art/PATH.svg.</summary>
    public static Sprite Load(string path) => Sprite.FromSvg($"Art/{path}.svg");

    internal static Sprite? FindIcon(string name) => Content.Exists($"Art/Icons/{name}.svg") ? Icon(name) : null;
}
