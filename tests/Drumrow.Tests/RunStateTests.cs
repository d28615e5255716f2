/*
 * Guards against state leaking from one run into the next: reflection lists the static fields of
 * three assemblies that can still be assigned, and the test fails on those that Allowed does not
 * name. An entry's key must equal the type's full name, a dot and the field's name, so renaming or
 * moving an allowed field fails the test until its key follows. The reasons beside the keys are
 * for the reader; the test looks only at the keys.
 */
using System.Reflection;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests;

public sealed class RunStateTests
{
    /// <summary>
    /// The writable statics there may be, each with why it outlives a run. Anything else a run keeps
    /// belongs in <see cref="Runtime.Service{T}"/>, or a second run (and the next test) would inherit it.
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Brindlewick.Engine.Objects.Runtime.current"] = "which run static access reaches",
        ["Brindlewick.Engine.Objects.EngineObject.lastId"] = "ids unique in the process",
        ["Brindlewick.Engine.Objects.Routine.<LastPark>k__BackingField"] = "an order of parking unique in the process",
        ["Brindlewick.Engine.Diagnostics.Log.sinks"] = "the process's log outputs",
        ["Brindlewick.Engine.Platform.EngineRandom.fallback"] = "a thread's generator outside any run",
        ["Brindlewick.Promoreel.AssetsDownloader.maxTries"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsDownloader.delayTries"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsDownloader.manifestHeader"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsDownloader.bundleInfosSize"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsDownloader.delayTriesLongest"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsDownloader.maxManifestBytes"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsDownloader.maxBundleBytes"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsDownloader.bundleLimits"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsDownloader.maxParallelBundles"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsDownloader.maxHeldBundleBytes"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AssetsResources.maxFileBytes"] = "a setting of the library's users",
        ["Brindlewick.Promoreel.AdsAssetsLoader.removeOnCreate"] = "a setting of the library's users",
        ["Brindlewick.Tools.PlatformIdentifier.platform"] = "a setting of the library's users",
        ["Brindlewick.Tools.PooledAudioManager.RESOURCE_PATH"] = "a setting of the library's users",
        ["Brindlewick.Tools.PooledAudioManager.RESOURCE_PATH_FOLDER"] = "a setting of the library's users",
        ["Brindlewick.Tools.PooledAudioManager.defaultSource"] = "loaded again by every emitter's set-up",
        ["Brindlewick.Tools.GlobalSoundEmmiter.RESOURCE_PATH"] = "a setting of the library's users",
        ["Brindlewick.Tools.GlobalSoundEmmiter.RESOURCE_PATH_FOLDER"] = "a setting of the library's users",
        ["Brindlewick.Tools.GlobalSoundEmmiter.defaultSource"] = "loaded again by every emitter's set-up",
    };

    [Fact]
    public void NoStaticStateOutlivesARunButWhatIsMeantTo()
    {
        // Each type here only stands for the assembly that holds it, and GetTypes then yields the
        // internal and nested types too. Statics in an assembly without a type in this list are
        // not looked at.
        var assemblies = new[] { typeof(Runtime).Assembly, typeof(CoroutineHolder).Assembly, typeof(DrumrowContent).Assembly };
        // Types marked CompilerGenerated are left out because the classes C# makes for lambdas
        // keep cached delegates in writable statics. The mark is looked for on the type, not the
        // field, so the hidden field behind a static auto-property is still checked, which is why
        // one key reads <LastPark>k__BackingField. IsInitOnly drops static readonly fields and
        // IsLiteral drops constants: what counts is whether the field can be assigned again, not
        // whether the object it holds can change. A nested type's name has a plus sign, as in
        // Outer+Inner.field.
        var writable = assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral)
                .Select(f => $"{t.FullName}.{f.Name}"))
            .Where(name => !Allowed.ContainsKey(name))
            .ToList();

        // Joins the names found, so one failure shows them all, each in the form a key of Allowed
        // takes.
        Assert.True(writable.Count == 0, "static state a new run would inherit (keep it in Runtime.Service instead): " + string.Join(", ", writable));
    }
}
