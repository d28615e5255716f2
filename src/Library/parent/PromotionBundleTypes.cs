using Brindlewick.Engine.Bundles;
using Brindlewick.Tools;

namespace Brindlewick.Promoreel;

/// <summary>
/// The library's components that promotion bundles may carry, with the members a bundle may set;
/// what the components find or are given at run time stays out of the bundle.
/// </summary>
public static class PromotionBundleTypes
{
    private static readonly Lazy<bool> Registered = new(() =>
    {
        BundleTypes.Register(typeof(AssetsResources), nameof(AssetsResources.files), nameof(AssetsResources.onReload), nameof(AssetsResources.onLoad));
        BundleTypes.Register(
            typeof(VideoPlayerResources), nameof(VideoPlayerResources.files), nameof(VideoPlayerResources.onReload), nameof(VideoPlayerResources.onLoad));
        BundleTypes.Register(typeof(VideoPlayerToRawImage), nameof(VideoPlayerToRawImage.shutOtherInstancesOnPlay));
        BundleTypes.Register(typeof(PlayPauseButton), nameof(PlayPauseButton.playButton), nameof(PlayPauseButton.pauseButton));
        BundleTypes.Register(typeof(StampAds));
        BundleTypes.Register(typeof(ReturnHome));
        BundleTypes.Register(typeof(RemoveNoAds));
        BundleTypes.Register(typeof(VerticalLayoutExpand));
        return true;
    });

    /// <summary>Registers them once; later calls do nothing.</summary>
    public static void Register() => _ = Registered.Value;
}
