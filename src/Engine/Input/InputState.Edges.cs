namespace Lurkwell.Engine.Input;

public sealed partial class InputState
{
    /// <summary>
    /// The edges of one key or button fed since the frames before. Each frame shows one edge, so a press released
    /// before the frame starts (a quick click, a touchpad tap, a scripted click) is held for one frame and released
    /// in the next, as if it had lasted a frame. Edges alternate, so a count and the next one describe them all;
    /// past two whole clicks waiting, the newest press and release fall away (no player clicks that fast).
    /// </summary>
    private struct FedEdges
    {
        private const int MostWaiting = 4;

        private bool fed;
        private int waiting;
        private bool next;

        public void Feed(bool down)
        {
            if (down == fed) return;
            fed = down;
            if (waiting == 0) next = down;
            // Full: dropping the last waiting edge (the opposite of this one) ends in the same state.
            waiting = waiting == MostWaiting ? waiting - 1 : waiting + 1;
        }

        /// <summary>This frame's state and edge; the state lags the fed one only while edges wait.</summary>
        public void Latch(out bool held, out bool pressed, out bool released)
        {
            if (waiting == 0)
            {
                (held, pressed, released) = (fed, false, false);
                return;
            }
            (held, pressed, released) = (next, next, !next);
            next = !next;
            waiting--;
        }
    }
}
