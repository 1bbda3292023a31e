/*
 * Holds the state of one subscription and decides at each dispatch whether its handler runs. The
 * signal's loop calls BeforeTryEmit, CanEmit, EmitStart, EmitEnd and AfterTryEmit in that order,
 * with the middle two around the handler only when CanEmit agrees. Joining and leaving go through
 * the owning signal, which keeps isInSignal in step with its list.
 */
using BaseSignals.Api;

namespace BaseSignals;

public abstract partial class ABaseSignal<T>
{
    /// <summary>One subscription: a handler with its priority, call budget and conditions.</summary>
    public sealed class Callback : ISignalCallback
    {
        private readonly ABaseSignal<T> _signal;
        private List<Func<bool>>? _whenPredicate;
        private List<Func<bool>>? _offWhenEarlyPredicate;
        private List<Func<bool>>? _offWhenLatePredicate;

        internal Callback(ABaseSignal<T> signal, T handler)
        {
            _signal = signal;
            this.handler = handler;
            // Negative means no limit: EmitEnd lowers only positive values, and only zero blocks a
            // call.
            countdown = -1;
        }

        internal T handler { get; }

        internal ABaseSignal<T> signal => _signal;

        // Mirrors membership in the signal's list so that a dispatch checks it in constant time.
        internal bool isInSignal { get; set; }

        public int priority { get; private set; }

        public int countdown { get; private set; }

        public bool IsAddedToSignal() => _signal.Has(this);

        /// <summary>
        /// Throws if already subscribed. The countdown stays as it is, so a callback that has run
        /// down to zero needs Once, or a new Countdown, to be called again.
        /// </summary>
        public void On() => _signal.On(this);

        public void Once() => _signal.Once(this);

        public void Off()
        {
            // The signal's Off throws for a callback it does not hold; this check makes repeated
            // calls do nothing.
            if (IsAddedToSignal())
            {
                _signal.Off(this);
            }
        }

        public ISignalCallback When(Func<bool> predicate)
        {
            ArgumentNullException.ThrowIfNull(predicate);
            (_whenPredicate ??= new List<Func<bool>>()).Add(predicate);
            return this;
        }

        public ISignalCallback OffWhen(Func<bool> predicate, bool late = false)
        {
            ArgumentNullException.ThrowIfNull(predicate);
            if (late)
            {
                (_offWhenLatePredicate ??= new List<Func<bool>>()).Add(predicate);
            }
            else
            {
                (_offWhenEarlyPredicate ??= new List<Func<bool>>()).Add(predicate);
            }

            return this;
        }

        public ISignalCallback Priority(int value)
        {
            priority = value;
            // Takes effect in the list at once, but a dispatch already walking its snapshot keeps
            // the old order.
            _signal.Sort();
            return this;
        }

        /// <summary>
        /// With 3 the handler runs in three dispatches (3, 2, 1), and the signal drops the callback
        /// once the value is 0.
        /// </summary>
        public ISignalCallback Countdown(int value)
        {
            countdown = value;
            return this;
        }

        /// <summary>
        /// Membership comes first, so a callback removed earlier in the same dispatch is skipped
        /// without evaluating its conditions.
        /// </summary>
        internal bool CanEmit() => IsAddedToSignal() && IsWhenFulfilled() && IsCountdownFulfilled();

        internal void BeforeTryEmit()
        {
            if (IsOffWhenEarlyFulfilled())
            {
                Off();
            }
        }

        internal void EmitStart()
        {
        }

        internal void EmitEnd()
        {
            // Runs after the handler returns, so a handler that sets its own countdown to 3 ends
            // with 2, and one that throws is not counted.
            if (countdown > 0)
            {
                countdown--;
            }
        }

        internal void AfterTryEmit()
        {
            // Tested even when the handler was not called in this turn. Several conditions combine
            // with "and": the callback leaves only when all are true.
            if (IsOffWhenLateFulfilled())
            {
                Off();
            }
        }

        private bool IsWhenFulfilled() => _whenPredicate is null || AllTrue(_whenPredicate);

        private bool IsOffWhenEarlyFulfilled() => _offWhenEarlyPredicate is not null && AllTrue(_offWhenEarlyPredicate);

        private bool IsOffWhenLateFulfilled() => _offWhenLatePredicate is not null && AllTrue(_offWhenLatePredicate);

        private bool IsCountdownFulfilled() => countdown != 0;

        // Indexed on purpose: a condition may append another condition while it is evaluated.
        private static bool AllTrue(List<Func<bool>> predicates)
        {
            for (int i = 0; i < predicates.Count; i++)
            {
                if (!predicates[i]())
                {
                    return false;
                }
            }

            return true;
        }
    }
}
