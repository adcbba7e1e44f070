using System.Runtime.CompilerServices;

namespace Quillark.Game.LevelEditor;

/// <summary>
/// A block's shell and its stacked layers exclude each other: turning one on puts the other aside for the sitting, and turning it
/// off again brings back what was put aside, so that no tap throws away layers that the designer made.
/// </summary>
internal sealed class BlockLayersSetAside
{
    private readonly ConditionalWeakTable<BlockModel, Aside> _aside = [];

    public void ShellOn(BlockModel block)
    {
        PutStackAside(block, "Shell on: the block's {0} put aside, and Shell off brings {1} back.");
        block.IsLayerExists = true;
    }

    public void ShellOff(BlockModel block)
    {
        block.IsLayerExists = false;
        if (Find(block) is { Stack: { } stack } aside)
        {
            (block.StackedLayerBlockColorTypes, aside.Stack) = (stack, null);
            Tell($"Shell off: the block's {Layers(stack.Count)} back.");
        }
    }

    /// <summary>Starts the stack with the layers put aside before, if there are any; empty otherwise.</summary>
    public void StackOn(BlockModel block)
    {
        if (block.IsLayerExists || block.LayeredIceCount > 0)
        {
            (Of(block).Shell, block.IsLayerExists, block.LayeredIceCount) = ((block.IsLayerExists, block.LayeredIceCount), false, 0);
            Tell("Stacked on: the block's shell is put aside, and Stacked off brings it back.");
        }

        block.StackedLayerBlockColorTypes = [];
        if (Find(block) is { Stack: { } stack } aside)
        {
            (block.StackedLayerBlockColorTypes, aside.Stack) = (stack, null);
        }
    }

    public void StackOff(BlockModel block)
    {
        PutStackAside(block, "Stacked off: the block's {0} put aside, and Stacked on brings {1} back.");
        if (Find(block) is { Shell: var (isOn, ice) } aside)
        {
            (block.IsLayerExists, block.LayeredIceCount, aside.Shell) = (isOn, ice, null);
            Tell("Stacked off: the block's shell is back.");
        }
    }

    /// <summary>Layered ice lies on a shell, not on a stack: the stack is put aside.</summary>
    public void IceOn(BlockModel block) =>
        PutStackAside(block, "Layered ice lies on the shell: the block's {0} put aside, and Stacked on brings {1} back.");

    // With its verb: "stacked layer is", "3 stacked layers are".
    private static string Layers(int count) => count == 1 ? "stacked layer is" : $"{count} stacked layers are";

    private static string ThemOrIt(int count) => count == 1 ? "it" : "them";

    private static void Tell(string news) => SignalBus.Get<EditorInformTextSignal>().Invoke(news);

    // An empty stack holds nothing to bring back.
    private void PutStackAside(BlockModel block, string news)
    {
        if (block.StackedLayerBlockColorTypes is { Count: > 0 } stack)
        {
            Of(block).Stack = stack;
            Tell(string.Format(System.Globalization.CultureInfo.InvariantCulture, news, Layers(stack.Count), ThemOrIt(stack.Count)));
        }

        block.StackedLayerBlockColorTypes = null;
    }

    private Aside? Find(BlockModel block) => _aside.TryGetValue(block, out var aside) ? aside : null;

    private Aside Of(BlockModel block) => _aside.GetOrCreateValue(block);

    /// <summary>What one block has put aside.</summary>
    private sealed class Aside
    {
        public List<BlockColorType>? Stack { get; set; }

        public (bool IsOn, int Ice)? Shell { get; set; }
    }
}
