using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Tasks;

namespace Dirivavav.Racers.Game;

public sealed partial class CrowdGroup
{
    /// <summary>
    /// What one placing does over the frames after it, step by step: each step runs where its wait ends, as awaiting
    /// code would resume there, and a wait that ends cancelled ends the sequence quietly.
    /// </summary>
    private abstract class Steps
    {
        private readonly Action resume;
        private LentWait wait;

        protected Steps(CrowdGroup group)
        {
            Group = group;
            resume = Resume;
        }

        protected CrowdGroup Group { get; }

        protected CancellationToken Token { get; private set; }

        /// <summary>What the log calls the sequence when a step fails.</summary>
        protected abstract string What { get; }

        /// <summary>Runs the next steps up to the next wait: true when it waits again, false when the sequence is over.</summary>
        protected abstract bool Step();

        /// <summary>Puts the sequence back among its group's idle ones.</summary>
        protected abstract void Idle();

        protected void Begin(CancellationToken token)
        {
            Token = token;
            Group._running++;
            Run();
        }

        protected bool WaitFor(LentWait next)
        {
            wait = next;
            next.OnCompleted(resume);
            return true;
        }

        private void Resume()
        {
            var ran = wait.GetResult();
            wait = default;
            if (ran) Run();
            else End();
        }

        // A failing step is logged, as a failure of code that nobody awaits is, and ends the sequence.
        private void Run()
        {
            try
            {
                if (Step()) return;
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, What);
            }
            End();
        }

        private void End()
        {
            Token = default;
            Group._running--;
            Idle();
        }
    }

    /// <summary>The rows dressed in order, each one spectator a frame, the frame's end between one row and the next.</summary>
    private sealed class Dressing(CrowdGroup group) : Steps(group)
    {
        // The place in the row to dress next, or one of the two moments around a row.
        private const int RowBegins = -1;
        private const int RowEnded = -2;

        private int row;
        private int next;

        protected override string What => "dressing a stand of spectators";

        public void Start(CancellationToken token)
        {
            row = 0;
            next = RowBegins;
            Begin(token);
        }

        protected override bool Step()
        {
            var rows = Group.crowdLanes;
            for (; row < rows.Count; row++, next = RowBegins)
            {
                var lane = rows[row];
                // A row takes its place in the stand as its level, whatever level it was given.
                if (next == RowBegins)
                {
                    lane.Begin(row, 1f);
                    next = 0;
                }
                if (next == RowEnded) continue;
                next = lane.DressFrom(next, Group.eulerAngle);
                if (next >= 0) return WaitFor(Wait.AfterLateUpdateLent(Token));
                next = RowEnded;
                return WaitFor(Wait.EndOfFrameLent(Token));
            }
            return false;
        }

        protected override void Idle() => Group._idleDressings.Push(this);
    }

    /// <summary>
    /// The last placing's banners taken down and up to three hung at anchors drawn from the shared generator, one a
    /// frame, each at the end of a frame.
    /// </summary>
    private sealed class BannerHanging(CrowdGroup group) : Steps(group)
    {
        private readonly List<int> anchors = [];
        private DecorPool? pool;
        private int count;
        private int hung;

        protected override string What => "hanging a stand's banners";

        public void Start(DecorPool pool, CancellationToken token)
        {
            this.pool = pool;
            hung = 0;
            var template = Group._crowdBannerTemplate;
            var active = Group._activeCrowdBanners;
            if (template is not null && pool.PoolExists(template))
            {
                foreach (var hanging in active)
                {
                    var banner = hanging;
                    pool.Return(template, ref banner);
                }
            }
            active.Clear();
            count = SharedRandom.Range(0, 4);
            anchors.Clear();
            for (var i = 0; i < Group._crowdBannerTransforms.Count; i++) anchors.Add(i);
            // Nothing to hang: the sequence is over before it waits.
            if (token.IsCancellationRequested || template is null) count = 0;
            Begin(token);
        }

        protected override bool Step()
        {
            if (hung >= count || anchors.Count == 0 || Token.IsCancellationRequested || pool is null) return false;
            var template = Group._crowdBannerTemplate!;
            var pick = SharedRandom.Range(0, anchors.Count);
            var anchor = Group._crowdBannerTransforms[anchors[pick]];
            anchors.RemoveAt(pick);
            pool.Borrow(template, out var banner);
            banner.Transform.SetParent(anchor, keepWorldPose: false);
            banner.Initialize(Vector3.Zero, Quaternion.Identity, pool, template);
            Group._activeCrowdBanners.Add(banner);
            hung++;
            return WaitFor(Wait.EndOfFrameLent(Token));
        }

        protected override void Idle()
        {
            pool = null;
            Group._idleHangings.Push(this);
        }
    }
}
