using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>The share export: fills and shows the poster, then captures the share page's capture area.</summary>
public partial class ORVAAppController
{
    private ORVASharePosterView? _sharePosterView;

    public void ExportShareImage()
    {
        var snapshot = _context.ResultSnapshot;
        if (shareCaptureService is null || snapshot is null)
        {
            SetStatus("导出失败：分享根节点或结果数据不存在。");
            return;
        }

        var target = PrepareShareCaptureTarget();
        if (target is null)
        {
            SetStatus("导出失败：分享海报尚未准备完成。");
            return;
        }

        var fileName = "ORVA_" + snapshot.PrimaryPersona?.Code + ".png";
        StartRoutine(shareCaptureService.Capture(target, fileName, OnShareImageExported, OnShareImageExportFailed));
    }

    // Every call applies the poster font again and hides the poster until the share page shows it.
    private void EnsureSharePosterView()
    {
        if (sharePage is null)
        {
            return;
        }

        _sharePosterView ??= sharePage.GetComponentInChildren<ORVASharePosterView>(includeInactive: true);
        if (_sharePosterView is null)
        {
            return;
        }

        sharePosterFontAsset ??= SharePosterFontAsset;
        _sharePosterView.EnsureBuilt(sharePosterFontAsset);
        _sharePosterView.SetVisible(false);
    }

    private LayoutRect? PrepareShareCaptureTarget()
    {
        EnsureSharePosterView();
        if (_sharePosterView is null || sharePage is null)
        {
            return null;
        }

        _sharePosterView.ApplySnapshot(_context.ResultSnapshot, localArtLibrary);
        _sharePosterView.SetVisible(true);
        Canvas.ForceUpdateCanvases();
        return sharePage.GetCaptureRoot();
    }

    private void OnShareImageExported(string path) =>
        SetStatus(string.IsNullOrEmpty(path) ? "导出失败：分享海报尚未准备完成。" : "分享图已导出：" + path);

    private void OnShareImageExportFailed() =>
        SetStatus("导出失败：分享图无法写入存储，请检查存储空间和权限。");
}
