namespace Quillark.Game.Home;

/// <summary>
/// The chat list's rows: a copy of the chat's history, oldest first, then a spacer at the bottom. A text row's height comes from
/// counting its lines on a measuring row; every other kind is measured once and remembered.
/// </summary>
public sealed class TeamChatScrollViewAdapter(TeamChatMessageViewFactory factory, TeamTextChatMessageView sentMessage, TeamTextChatMessageView receivedMessage)
    : ScrollViewAdapter
{
    private readonly Dictionary<int, Vector2> _elementLookUp = [];
    private List<TeamsChatMessageViewModel>? _messages;

    public override int Count => _messages?.Count ?? 0;

    public override bool UseSizeOfPerTemplate => true;

    public IReadOnlyList<TeamsChatMessageViewModel> Messages => _messages ?? [];

    /// <summary>Keeps the list and puts the bottom spacer after it; with the flag, the top placeholder goes first.</summary>
    public void SetMessages(List<TeamsChatMessageViewModel> messages, bool insertEmptyMessageToTop)
    {
        _messages = messages;
        if (insertEmptyMessageToTop)
        {
            _messages.Insert(0, TeamsChatMessageViewModel.Spacer(TeamChatMessageType.EmptySmall));
        }

        _messages.Add(TeamsChatMessageViewModel.Spacer(TeamChatMessageType.Empty));
    }

    /// <summary>Just above the bottom spacer, or above the lines said after it, as the chat keeps it; gives the row it took.</summary>
    public int AddMessage(TeamsChatMessageViewModel message)
    {
        if (_messages is not { Count: > 0 })
        {
            _messages = [TeamsChatMessageViewModel.Spacer(TeamChatMessageType.Empty)];
        }

        var index = _messages.Count - 1;
        while (index > 0 && _messages[index - 1] is { Type: not TeamChatMessageType.EmptySmall } above && above.CreatedAt > message.CreatedAt)
        {
            index--;
        }

        _messages.Insert(index, message);
        return index;
    }

    public void Clear() => _messages?.Clear();

    public void RemoveMessage(int index)
    {
        if (_messages is not null && index >= 0 && index < _messages.Count)
        {
            _messages.RemoveAt(index);
        }
    }

    public int GetIndexOf(string messageId) => _messages?.FindIndex(message => message.MessageId == messageId && messageId.Length > 0) ?? -1;

    public bool IsElementHelpableAt(int index) =>
        At(index) is { Type: TeamChatMessageType.HelpRequest, FromMe: false, CanHelp: true };

    public bool HasElementClaimableTicketAt(int index) => At(index) is { Type: TeamChatMessageType.MagicPass, CanClaimMagicPass: true };

    public void TryInsertEmptyMessageTop()
    {
        if (At(0)?.Type == TeamChatMessageType.EmptySmall)
        {
            return;
        }

        if (_messages is not { Count: > 0 })
        {
            _messages = [TeamsChatMessageViewModel.Spacer(TeamChatMessageType.Empty)];
        }

        _messages.Insert(0, TeamsChatMessageViewModel.Spacer(TeamChatMessageType.EmptySmall));
    }

    public void TryRemoveEmptyMessageFromTop()
    {
        if (At(0)?.Type == TeamChatMessageType.EmptySmall)
        {
            _messages!.RemoveAt(0);
        }
    }

    public override Vector2 GetElementSize()
    {
        var view = factory.Get(TeamChatMessageViewFactory.OwnText);
        var size = view.GetSizeByContent(null);
        view.Recycle();
        return size;
    }

    public override Vector2 GetElementSizeByIndex(int index)
    {
        if (Count == 0)
        {
            return GetElementSize();
        }

        var message = At(index);
        var template = TeamChatMessageViewFactory.TemplateOf(message);
        if (template is TeamChatMessageViewFactory.OwnText or TeamChatMessageViewFactory.TeammateText)
        {
            return (template == TeamChatMessageViewFactory.OwnText ? sentMessage : receivedMessage).GetSizeByContent(message);
        }

        if (!_elementLookUp.TryGetValue(template, out var size))
        {
            var view = factory.Get(template);
            _elementLookUp[template] = size = view.GetSizeByContent(message);
            view.Recycle();
        }

        return size;
    }

    public override BasicView GetView(int index)
    {
        var view = factory.Get(TeamChatMessageViewFactory.TemplateOf(At(index)));
        view.Node.LocalScale = Vector2.One;
        view.SetActive(true);
        return view;
    }

    public override void UpdateView(BasicView view, int index)
    {
        if (At(index) is { } message)
        {
            ((TeamMessageView)view).SetMessage(message);
        }
    }

    public override void UpdateView(BasicView view, object viewModel) => ((TeamMessageView)view).SetMessage((TeamsChatMessageViewModel)viewModel);

    public override void Reverse() => _messages?.Reverse();

    private TeamsChatMessageViewModel? At(int index) => _messages is { } list && index >= 0 && index < list.Count ? list[index] : null;

    // Rows in use go with the list; the idle ones are parked with the factory.
    protected override void OnDestroyed() => factory.Dispose();
}
