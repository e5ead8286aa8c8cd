/*
 * Checks when coroutines resume, what stops them, and that running them repeatedly allocates
 * nothing. Runner's sequences append marks, some with the frame number, to a list that its
 * LateUpdate also writes to, so the order of marks shows where in a frame a sequence resumed.
 * Steps is a hand-written enumerator that can be rewound, used where an iterator method would
 * allocate a new object per run. Most tests take a host and runner from Make, start sequences,
 * advance time and compare marks or counters.
 */
using System.Collections;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class SequenceTests
{
    sealed class Runner : Component
    {
        public readonly List<string> marks = new();

        public IEnumerator Frames()
        {
            marks.Add("start@" + Time.frameCount);
            yield return null;
            marks.Add("next@" + Time.frameCount);
        }

        public IEnumerator Scaled(float s)
        {
            yield return new WaitForSeconds(s);
            marks.Add("scaled");
        }

        public IEnumerator Real(float s)
        {
            yield return new WaitForSecondsRealtime(s);
            marks.Add("real");
        }

        public IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            marks.Add("end@" + Time.frameCount);
        }

        public IEnumerator Outer()
        {
            yield return Inner();
            marks.Add("outer");
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            marks.Add("inner");
        }

        protected override void LateUpdate() => marks.Add("late@" + Time.frameCount);
    }

    /// <summary>
    /// Spends one frame before handing over, then drops its marks, so tests begin with an empty
    /// list and their first tick is frame 1.
    /// </summary>
    static (Host, Runner) Make()
    {
        var host = TestHost.Create();
        var r = host.Scene.Create("R").AddComponent<Runner>();
        host.Tick(1f / 64);
        r.marks.Clear();
        return (host, r);
    }

    [Fact]
    public void Null_waits_exactly_one_frame()
    {
        var (host, r) = Make();
        // A deconstructed tuple cannot be declared with using, so this second variable exists to
        // dispose the host when the test ends.
        using var hostInUse = host;
        r.StartCoroutine(r.Frames());
        host.Tick(1f / 64);
        host.Tick(1f / 64);
        // The order says more than the numbers: "next@2" stands before "late@2", so a null wait
        // resumes ahead of LateUpdate in the following frame.
        Assert.Equal(new[] { "start@1", "late@1", "next@2", "late@2" }, r.marks);
    }

    [Fact]
    public void Scaled_waits_stop_with_the_clock_and_real_waits_do_not()
    {
        var (host, r) = Make();
        using var hostInUse = host;
        // At scale 0 the one second run below gives the scaled wait no time at all, while the real
        // wait of 0.2 s completes. Once the scale is 1 again, 0.25 s is enough for the scaled one.
        Time.timeScale = 0;
        r.StartCoroutine(r.Scaled(0.2f));
        r.StartCoroutine(r.Real(0.2f));
        host.RunFor(1f);
        Assert.Contains("real", r.marks);
        Assert.DoesNotContain("scaled", r.marks);
        Time.timeScale = 1;
        host.RunFor(0.25f);
        Assert.Contains("scaled", r.marks);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var (host, r) = Make();
        using var hostInUse = host;
        r.StartCoroutine(r.EndOfFrame());
        host.Tick(1f / 64);
        Assert.Equal(new[] { "late@1", "end@1" }, r.marks);
    }

    [Fact]
    public void Nested_sequences_run_to_the_end_before_the_outer_goes_on()
    {
        var (host, r) = Make();
        using var hostInUse = host;
        r.StartCoroutine(r.Outer());
        host.RunFor(0.2f);
        // LateUpdate adds a mark in each frame, so those are filtered out to leave the sequences'
        // own order.
        Assert.Equal(new[] { "inner", "outer" }, r.marks.Where(m => !m.StartsWith("late")));
    }

    [Fact]
    public void Deactivation_and_destruction_stop_sequences()
    {
        var (host, r) = Make();
        using var hostInUse = host;
        r.StartCoroutine(r.Scaled(0.1f));
        r.gameObject.SetActive(false);
        host.RunFor(0.3f);
        // Reactivating must not revive the sequence: 0.3 s is three times its wait, so a merely
        // paused one would have left its mark.
        r.gameObject.SetActive(true);
        host.RunFor(0.3f);
        Assert.DoesNotContain("scaled", r.marks);

        r.StartCoroutine(r.Scaled(0.1f));
        GameObject.Destroy(r.gameObject);
        host.RunFor(0.3f);
        Assert.DoesNotContain("scaled", r.marks);
    }

    /// <summary>A sequence that can be run again: three short waits, then it counts its end.</summary>
    sealed class Steps : IEnumerator
    {
        /// <summary>
        /// One wait object shared by all instances, so yielding it costs no allocation.
        /// </summary>
        static readonly WaitForSeconds Wait = new(0.05f);
        int step;
        public int moves, ends;

        /// <summary>
        /// Rewinds only the position; moves and ends go on adding up over the runs, which lets
        /// tests count completed rounds.
        /// </summary>
        public Steps Again()
        {
            step = 0;
            return this;
        }

        public object? Current => Wait;

        public bool MoveNext()
        {
            moves++;
            // Calls one to three see step 0, 1 and 2 and yield a wait; the fourth sees 3 and ends.
            // One run is thus four moves and about 0.15 s of waiting, well inside the 0.3 s that
            // tests allow.
            if (step++ < 3) return true;
            ends++;
            return false;
        }

        public void Reset() => step = 0;
    }

    /// <summary>
    /// Has no LateUpdate, unlike Runner, whose mark strings would show up in the allocation count.
    /// </summary>
    sealed class Quiet : Component { }

    [Fact]
    public void Sequences_run_without_a_handle_again_and_again_make_nothing_after_the_first_round()
    {
        using var host = TestHost.Create();
        var r = host.Scene.Create("Q").AddComponent<Quiet>();
        // more at once than the runner keeps ready
        var steps = Enumerable.Range(0, 24).Select(_ => new Steps()).ToArray();
        void Round()
        {
            foreach (var s in steps) r.RunCoroutine(s.Again());
            host.RunFor(0.3f);
        }
        // The unmeasured round lets the runner grow its storage for 24 sequences at once; with the
        // five measured rounds it makes the 6 ends checked below.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(steps, s => Assert.Equal(6, s.ends));
    }

    [Fact]
    public void A_stopped_sequence_never_resumes_in_the_place_reused_by_a_later_one_and_an_old_handle_stops_nothing()
    {
        var (host, r) = Make();
        using var hostInUse = host;
        var stopped = new Steps();
        r.RunCoroutine(stopped.Again());
        r.StopAllCoroutines();
        // Read after the stop, so the later comparison catches even one extra move.
        int movesAtStop = stopped.moves;
        host.Tick(1f / 64);
        var later = new Steps();
        // Fills the runner with enough new sequences that the stopped one's place is taken again.
        // If its old wait were still tied to that place, a move count or an end count would come
        // out wrong.
        for (int i = 0; i < 20; i++) r.RunCoroutine(new Steps().Again());
        r.RunCoroutine(later.Again());
        host.RunFor(0.3f);
        Assert.Equal(movesAtStop, stopped.moves);
        Assert.Equal(0, stopped.ends);
        Assert.Equal(1, later.ends);

        // a handle kept after its sequence ended
        var handle = r.StartCoroutine(new Steps().Again());
        host.RunFor(0.3f);
        Assert.True(handle.IsDone);
        var next = new Steps();
        r.RunCoroutine(next.Again());
        // The handle's sequence has ended and its place may now belong to next, which must still
        // run to its end.
        r.StopCoroutine(handle);
        host.RunFor(0.3f);
        Assert.Equal(1, next.ends);
    }
}
