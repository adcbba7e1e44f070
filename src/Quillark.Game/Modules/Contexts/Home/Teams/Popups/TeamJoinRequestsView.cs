/*
 * Shows the join requests of a team and sends the viewer's answers. TeamJoinRequestsView holds the
 * scroll list, and each RequestView in it shows one request and starts a ReplyJoinRequestCommand
 * on a tap. A reply does not touch the list: a row leaves when TeamRemoveJoinRequestSignal names
 * its player.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The players asking to join the player's team, each with accept and reject; a part of the info popup.</summary>
public sealed class TeamJoinRequestsView : Component
{
    internal Node NoRequestView { get; set; } = null!;

    internal ScrollList<V2.TeamRequest> Requests { get; set; } = null!;

    public IReadOnlyList<V2.TeamRequest> Shown => Requests.Rows.Items;

    public event Action? OnClosed;

    public void Show(List<V2.TeamRequest> requests)
    {
        Node.SetActive(true);
        Requests.Show(requests);
        ShowEmptiness();
    }

    /// <summary>
    /// Hides the panel before raising OnClosed, so handlers already find it inactive. The items
    /// stay, and Shown still returns them.
    /// </summary>
    public void Close()
    {
        Node.SetActive(false);
        OnClosed?.Invoke();
    }

    /// <summary>
    /// The subscription does not follow Show and Close, so a request can also be removed while the
    /// panel is closed.
    /// </summary>
    protected override void OnCreated() => SignalBus.Get<TeamRemoveJoinRequestSignal>().Subscribe(RemoveJoinRequest);

    protected override void OnDestroyed() => SignalBus.Get<TeamRemoveJoinRequestSignal>().Unsubscribe(RemoveJoinRequest);

    private void RemoveJoinRequest(string userPublicId)
    {
        var index = GetIndexByRequestId(userPublicId);
        if (index < 0)
        {
            return;
        }

        Requests.Rows.Items.RemoveAt(index);
        // Keeps the scroll position near the removed row. Removing index 4 of five gives min(4, 3)
        // = 3, the new last row; removing the only row gives min(0, -1) = -1, which is raised to
        // 0.
        Requests.ScrollBar.Initialize(Requests.ScrollAdapter, Math.Max(0, Math.Min(index, Requests.Rows.Items.Count - 1)));
        ShowEmptiness();
    }

    /// <summary>
    /// The id compared is the asking player's public id. Returns the first match, or -1 when there
    /// is none.
    /// </summary>
    public int GetIndexByRequestId(string requestId) => Requests.Rows.Items.FindIndex(request => request.UserPublicId == requestId);

    /// <summary>
    /// Must run after every change to the items, as it keeps exactly one of the notice and the list
    /// active.
    /// </summary>
    private void ShowEmptiness()
    {
        var empty = Requests.Rows.Items.Count == 0;
        NoRequestView.SetActive(empty);
        Requests.Node.SetActive(!empty);
    }
}

/// <summary>One player asking to join: portrait, styled name, level, and the two answers.</summary>
public sealed class RequestView : RowView<V2.TeamRequest>
{
    private V2.TeamRequest? _request;

    internal ProfileImageView ProfileImageView { get; set; } = null!;

    internal ProfileFrameView ProfileFrameView { get; set; } = null!;

    internal ProfileNameStyleView ProfileNameStyleView { get; set; } = null!;

    internal TextRenderer LevelText { get; set; } = null!;

    public override void Show(V2.TeamRequest model) => SetRequest(model);

    public void SetRequest(V2.TeamRequest model)
    {
        _request = model;
        LevelText.Text = $"{"Level".Localize()} {model.Level.ToString(CultureInfo.InvariantCulture)}";
        ProfileImageView.ShowOthersProfileImage(model.UserPublicId, model.ImageId);
        ProfileFrameView.Initialize(model.FrameId);
        ProfileNameStyleView.Initialize(model.NameStyle, model.NickName);
    }

    public void Accept() => Reply(accepted: true);

    public void Reject() => Reply(accepted: false);

    private void Reply(bool accepted)
    {
        // A row that has not been given a request yet ignores the tap.
        if (_request is { } request)
        {
            new ReplyJoinRequestCommand(request.UserPublicId, accepted).ExecuteAsync().Forget();
        }
    }
}
