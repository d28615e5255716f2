/*
 * Checks that ids get random GUID text, that a GUIDs list resolves them to names through a cache,
 * and that GUIDSelect finds a name through the GUIDData asset in the current resource folders.
 * Unknown ids give an empty name, while an unlisted default id gives null.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Tools.Tests.Sceneflow;

public class NamedIdTests
{
    [Fact]
    public void ANewIdIsARandomLowerCaseGuidText()
    {
        var a = new GUID();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a.ID);
        Assert.NotEqual(a.ID, new GUID().ID);
        Assert.Equal(string.Empty, a.name);
    }

    [Fact]
    public void NamesComeFromTheCacheUntilTheNumberOfRecordsChanges()
    {
        var drum = new GUID { name = "drum" };
        var ids = new GUIDs { _data = [drum], _defaultValue = drum.id };
        Assert.Equal("drum", ids.NameFromId(drum.id));
        Assert.Same(drum, ids.DefaultValue);
        Assert.Equal(string.Empty, ids.NameFromId("unknown"));

        // The list still holds one record, so the rename goes unseen and the cached "drum" is
        // returned. Growing it to two records below rebuilds the names, and only then does "tuba"
        // appear.
        drum.name = "tuba";
        Assert.Equal(["drum"], ids.GetNames());
        var horn = new GUID { name = "horn" };
        ids._data = [drum, horn];
        Assert.Equal(["tuba", "horn"], ids.GetNames());
        Assert.Equal([drum.id, horn.id], ids.GetIds());
        Assert.Null(new GUIDs { _defaultValue = "x" }.DefaultValue);
    }

    [Fact]
    public void ASelectedIdShowsItsNameFromTheDefaultAssetAndNothingWithoutOne()
    {
        _ = new HeadlessHost();
        Assert.Equal(string.Empty, new GUIDSelect(new GUID().id).Name);

        _ = new HeadlessHost();
        var snare = new GUID { name = "snare" };
        var data = DataAsset.Create<GUIDData>();
        data.data = new GUIDs { _data = [snare] };
        // GUIDSelect is handed only an id, so the asset must be registered here before Name is
        // read.
        ResourceFolders.Current.Register("GUIDData/ids", data);
        Assert.Equal("snare", new GUIDSelect(snare.id).Name);
        Assert.Equal(string.Empty, new GUIDSelect("not-listed").Name);
        Assert.Equal([snare.id], data.GetIds());
    }
}
