/*
 * Checks how bank records tie a name to an index. Built with a bank, a record looks up its name
 * and stores the index; built without one, it keeps the index it was given. AudioSourceBank
 * records also work the other way and read their name from the bank at that index.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void RecordsFindTheFirstEntryOfTheirName()
    {
        var host = new HeadlessHost();
        var bank = DataAsset.Create<ClipBank>();
        // The repeated "b" shows that the first match wins, and the null entry must not break a
        // search that runs through the list.
        bank.audioClips = [SoundRig.Clip("a", 0.1f), SoundRig.Clip("b", 0.1f), SoundRig.Clip("b", 0.1f), null];
        Assert.Equal(1, new DataEnum_ClipBank(bank, "b").Index);
        // The comparison is case-sensitive, and a name that is not found gives -1.
        Assert.Equal(-1, new DataEnum_ClipBank(bank, "B").Index);
        Assert.Equal(-1, new DataEnum_ClipBank(bank, "z").Index);
        Assert.Equal(7, new DataEnum_ClipBank(null, "b", 7).Index);

        var audioBank = DataAsset.Create<AudioClipBank>();
        audioBank.audioClips = bank.audioClips;
        Assert.Equal(1, new DataEnum_AudioClipBank(audioBank, "b").Index);

        var sources = DataAsset.Create<SourceBank>();
        sources.audioSources = [SoundRig.Template("x"), SoundRig.Template("y")];
        Assert.Equal(1, new DataEnum_SourceBank(sources, "y").Index);
        host.Step();
    }

    [Fact]
    public void AnAudioSourceRecordTakesItsNameFromItsIndex()
    {
        var host = new HeadlessHost();
        var bank = DataAsset.Create<AudioSourceBank>();
        bank.audioSources = [SoundRig.Template("x"), SoundRig.Template("y"), SoundRig.Template("x")];
        // Without a bank in the constructor the index stays 2. Once Item is set, Trigger reads "x"
        // from there and ignores the stored "stale".
        var third = new DataEnum_AudioSourceBank(null, 2, "stale") { Item = bank };
        Assert.Equal("x", third.Trigger);

        // Built with its bank present, the index settles on the first template of that name.
        Assert.Equal(0, new DataEnum_AudioSourceBank(bank, 2, "stale").Index);
        Assert.Equal("stale", new DataEnum_AudioSourceBank(null, 2, "stale").Trigger);
        // The bank has three entries, so index 5 can't be named, and reading Trigger throws.
        var outside = new DataEnum_AudioSourceBank(null, 5) { Item = bank };
        Assert.Contains("index 5", Assert.Throws<InvalidOperationException>(() => outside.Trigger).Message, StringComparison.Ordinal);
        host.Step();
    }
}
