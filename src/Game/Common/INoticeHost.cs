/// <summary>
/// A scene controller that can show the notice dialog. The player state's reachability watch finds the current
/// scene's controller by its object's name and shows the network notice through this, whichever scene it is.
/// </summary>
public interface INoticeHost
{
    void ShowNotice(NoticeType type, string? extra);

    /// <summary>Whether a notice is open, which another notice would overwrite.</summary>
    bool isNoticeShown => false;
}
