/*
 * Checks how the two singleton bases create, find and replace their instances, using small nested
 * types that count their own lifecycle calls. MonoSingletonBase looks for an active component in
 * the scenes and makes one if there is none; SingletonBase just makes an object. In both, calling
 * Init is left to the user of the accessor.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    readonly StartupHarness game = new();

    public void Dispose() => game.Dispose();

    public sealed class Probe : MonoSingletonBase<Probe>
    {
        public int awakes;
        public int inits;

        /// <summary>
        /// Counts wake-ups, so a second object made by a later access would be noticed.
        /// </summary>
        protected override void Awake() => awakes++;

        public override void Init() => inits++;
    }

    public sealed class Table : SingletonBase<Table>
    {
        public int inits;

        public override void Init() => inits++;
    }

    [Fact]
    public void With_none_in_any_scene_one_is_made_on_an_object_named_after_the_type_without_init()
    {
        var probe = Probe.Instance;
        Assert.Equal("(Singleton)Probe", probe.gameObject.name);
        Assert.Equal(1, probe.awakes);
        Assert.Equal(0, probe.inits);
        Assert.Same(probe, Probe.Instance);
        Assert.Equal(1, probe.awakes);
    }

    [Fact]
    public void An_active_one_in_the_scene_is_found_and_an_inactive_one_is_not()
    {
        var hidden = new GameObject("Hidden");
        // Deactivated before the component is added, so this Probe is inactive from the start.
        hidden.SetActive(false);
        hidden.AddComponent<Probe>();
        var placed = new GameObject("Placed").AddComponent<Probe>();

        Assert.Same(placed, Probe.Instance);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_use()
    {
        var first = Probe.Instance;
        GameObject.Destroy(first.gameObject);
        // Destruction completes during a frame; without one the old instance could still be
        // returned.
        game.Frames();

        var second = Probe.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.isDestroyed);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_and_never_initialised_by_the_accessor()
    {
        var table = Table.Instance;
        Assert.Same(table, Table.Instance);
        // Init has to be called explicitly, even on the first access.
        Assert.Equal(0, table.inits);
    }
}
