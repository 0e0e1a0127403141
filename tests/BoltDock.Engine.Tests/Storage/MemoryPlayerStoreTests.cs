/*
 * Runs the inherited store contract against an in-memory store.
 */
using BoltDock.Engine.Storage;

namespace BoltDock.Engine.Tests.Storage;

public sealed class MemoryPlayerStoreTests : PlayerStoreContractTests
{
    protected override IPlayerStore CreateStore() => new MemoryPlayerStore();
}
