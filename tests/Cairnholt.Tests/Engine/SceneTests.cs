/*
 * Drives a small test host through scene loads, object life cycles, lookups, prefab copies and
 * transform parenting, and checks what objects look like after given frames. Tests create a host,
 * build objects in its scene, advance time with Tick or RunFor, then assert. The static
 * SceneManager and GameObject calls act on the host just created, so the host comes first. Two
 * nested components observe the engine: Life writes its callbacks to a shared list, Shown counts
 * enables and disables per instance.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class SceneTests
{
    sealed class Life : Component
    {
        /// <summary>
        /// Static, so it outlives a test and is shared by all Life instances; a test has to clear
        /// it before it counts on the contents.
        /// </summary>
        public static readonly List<string> events = new();
        protected override void Awake() => events.Add(name + ":Awake");
        protected override void OnEnable() => events.Add(name + ":OnEnable");
        protected override void Start() => events.Add(name + ":Start");
        /// <summary>
        /// Records only the first Update, so the expected list does not depend on how many frames
        /// the object lives.
        /// </summary>
        protected override void Update() { if (!events.Contains(name + ":Update")) events.Add(name + ":Update"); }
        protected override void OnDisable() => events.Add(name + ":OnDisable");
        protected override void OnDestroy() => events.Add(name + ":OnDestroy");
    }

    [Fact]
    public void Loading_a_scene_replaces_everything_but_the_kept_objects()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("A", s => s.Create("FromA").tag = "Stuff");
        host.Scenes.Register("B", s => s.Create("FromB"));
        host.LoadSceneNow("A");
        var music = host.Scene.Create("Music");
        music.tag = "BGMObj";
        var child = host.Scene.Create("Child", music.transform);
        // Only the parent is marked. The child has to come along through its parent, which the
        // check of child.scene below proves.
        GameObject.DontDestroyOnLoad(music);

        SceneManager.LoadScene("B");
        Assert.NotNull(GameObject.Find("FromA")); // takes effect next frame
        host.Tick(1f / 64);

        Assert.Equal("B", host.Scene.name);
        Assert.Null(GameObject.Find("FromA"));
        Assert.NotNull(GameObject.Find("FromB"));
        Assert.Same(music, GameObject.FindWithTag("BGMObj"));
        Assert.Same(host.Scene, child.scene);
        Assert.False(music.IsDestroyed);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_ignored()
    {
        using var host = TestHost.Create();
        SceneManager.LoadScene("Nowhere");
        host.Tick(1f / 64);
        // "Test" is the scene the host starts with, so a failed load must leave the current scene
        // in place rather than an empty one.
        Assert.Equal("Test", host.Scene.name);
        Assert.True(Log.Contains("no scene named Nowhere"));
    }

    [Fact]
    public void Life_cycle_runs_in_order_and_respects_activation()
    {
        using var host = TestHost.Create();
        Life.events.Clear();
        var parent = host.Scene.Create("P");
        // The parent is switched off before the child exists, so the component is added under an
        // inactive branch although its own object was not switched off.
        parent.SetActive(false);
        var go = host.Scene.Create("L", parent.transform);
        go.AddComponent<Life>();
        host.Tick(1f / 64);
        Assert.Empty(Life.events); // nothing runs under an inactive parent

        parent.SetActive(true);
        host.Tick(1f / 64);
        parent.SetActive(false);
        // Destroyed while already inactive: OnDisable comes from the SetActive above and must not
        // be repeated by the destruction, so the list holds it once. The tick below lets the
        // destruction take effect.
        GameObject.Destroy(parent);
        host.Tick(1f / 64);
        Assert.Equal(new[] { "L:Awake", "L:OnEnable", "L:Start", "L:Update", "L:OnDisable", "L:OnDestroy" }, Life.events);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Lookup_finds_active_objects_by_tag_and_name()
    {
        using var host = TestHost.Create();
        var a = host.Scene.Create("Coin"); a.tag = "Coin";
        var b = host.Scene.Create("Coin"); b.tag = "Coin";
        var c = host.Scene.Create("Coin"); c.tag = "Coin"; c.SetActive(false);
        // The array comparison checks order too: a comes before b as created, and the inactive c
        // is left out.
        Assert.Equal(new[] { a, b }, GameObject.FindGameObjectsWithTag("Coin"));
        Assert.Same(a, GameObject.FindWithTag("Coin"));
        Assert.Null(GameObject.FindWithTag("Nothing"));
    }

    [Fact]
    public void Instantiate_places_a_fresh_copy_and_delayed_destroy_waits()
    {
        using var host = TestHost.Create();
        // The build delegate names its object "x", yet the copy is called "Coin(Clone)":
        // Instantiate overrides the name with the prefab's own plus a suffix.
        var prefab = new Prefab("Coin", s => { var g = s.Create("x"); g.tag = "Coin"; return g; });
        var one = prefab.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);
        var two = prefab.Instantiate(new Vector3(4, 5, 6), Quaternion.Identity);
        Assert.NotSame(one, two);
        Assert.Equal("Coin(Clone)", one.name);
        Assert.Equal(new Vector3(4, 5, 6), two.transform.position);

        // With a delay of 0.5 s the object must survive the first 0.4 s and be gone after 0.6 s in
        // total. Both margins are 0.1 s, wide enough to absorb frame rounding.
        GameObject.Destroy(one, 0.5f);
        host.RunFor(0.4f);
        Assert.False(one.IsDestroyed);
        host.RunFor(0.2f);
        Assert.True(one.IsDestroyed);
    }

    [Fact]
    public void Child_transforms_follow_their_parent()
    {
        using var host = TestHost.Create();
        var p = host.Scene.Create("P");
        p.transform.position = new Vector3(10, 0, 0);
        p.transform.eulerAngles = new Vector3(0, 90, 0);
        var c = host.Scene.Create("C", p.transform);
        // A quarter turn about Y carries local +Z onto world +X, so (0, 0, 1) becomes (1, 0, 0),
        // and adding the parent's (10, 0, 0) gives (11, 0, 0).
        c.transform.localPosition = new Vector3(0, 0, 1);
        var w = c.transform.position;
        Assert.Equal(11f, w.X, 4);
        Assert.Equal(0f, w.Z, 4);
        // Detaching keeps the world position: X stays 11, where keeping the local position would
        // have given 0.
        c.transform.SetParent(null);
        Assert.Equal(11f, c.transform.position.X, 4);
    }

    /// <summary>
    /// Counts in plain integers because a callback that added to a list could allocate and spoil
    /// the measurement below.
    /// </summary>
    sealed class Shown : Component
    {
        public int shown, hidden;
        protected override void OnEnable() => shown++;
        protected override void OnDisable() => hidden++;
    }

    [Fact]
    public void Showing_and_hiding_a_deep_wide_branch_first_time_after_load_makes_nothing()
    {
        // the copies a walk down a branch takes are kept per thread: a fresh thread starts with none
        long made = -1;
        int shown = 0, hidden = 0;
        // Results leave through captured locals and are asserted after Join, since an assertion
        // thrown on this thread would not be reported as a test failure. Starting made at -1 makes
        // the zero check fail if the measurement is not reached.
        var run = new Thread(() =>
        {
            using var host = TestHost.Create();
            host.Scenes.Register("Deep", s =>
            {
                var level = s.Create("Root").transform;
                // Each of the 20 levels gets 11 side objects with 10 components apiece, 2200 in
                // total, plus one further child that carries the next level.
                for (int d = 0; d < 20; d++)
                {
                    for (int k = 0; k < 11; k++)
                    {
                        var side = s.Create("Side" + d + "_" + k, level);
                        for (int c = 0; c < 10; c++) side.AddComponent<Shown>();
                    }
                    level = s.Create("Level" + d, level).transform;
                }
            });
            host.LoadSceneNow("Deep");
            // The enabling that belongs to loading has to be over before measuring; it accounts
            // for the first of the two shows counted below.
            host.RunFor(0.1f);
            // Looked up before the first reading because the query itself allocates; the tally
            // below waits until after the second reading for the same reason.
            var root = host.Scene.AllObjects.First(o => o.name == "Root");
            long before = GC.GetAllocatedBytesForCurrentThread();
            root.SetActive(false);
            root.SetActive(true);
            made = GC.GetAllocatedBytesForCurrentThread() - before;
            var all = host.Scene.AllObjects.SelectMany(o => o.GetComponents<Shown>()).ToList();
            // One show from the load and one from the reactivation make 2, against a single hide.
            // No tick lies between the calls and the count, so SetActive must run the callbacks
            // itself.
            shown = all.Count(c => c.shown == 2);
            hidden = all.Count(c => c.hidden == 1);
        });
        run.Start();
        run.Join();
        Assert.Equal(0, made);
        Assert.Equal(20 * 11 * 10, shown);
        Assert.Equal(20 * 11 * 10, hidden);
    }
}
