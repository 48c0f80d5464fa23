namespace Volkarra.Engine.Tests.Storage;

/// <summary>
/// The tests that lock real save folders and the ones that start processes run one at a time: a child
/// process holds a copy of every open file until it has started, the lock file's included, so a store
/// reopened in that moment would find its own folder "in use by another copy".
/// </summary>
[CollectionDefinition(Name)]
public sealed class DiskFolders
{
    public const string Name = "Save folders on the disk";
}
