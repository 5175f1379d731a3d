namespace ToluEngine;

public static partial class EventControl
{
    /// <summary>One registration made through the facade: the key and the listener, of any shape (or none).</summary>
    public readonly struct EventInfo
    {
        public readonly object key;
        public readonly Delegate? handler;

        public EventInfo(object key, Delegate? handler)
        {
            this.key = key;
            this.handler = handler;
        }
    }
}
