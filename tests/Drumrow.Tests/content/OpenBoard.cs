using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>A fresh run of the toy, straight to a level's board, stepped until the curtain has opened on it.</summary>
internal static class OpenBoard
{
    public static HeadlessHost Launch(string level, string? bandFolder = null, string? recordingsFolder = null)
    {
        var host = new HeadlessHost(1f / 30f, 5);
        DrumrowGame.Launch(host.Runtime, level, bandFolder, recordingsFolder);
        Assert.True(host.StepUntil(() => UIDragDrop.Instance?.mixer?.mixers.Count > 0 && SceneObject.FindAll<Transition>().Length == 0, 600));
        return host;
    }
}
