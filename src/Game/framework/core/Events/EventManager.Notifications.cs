/*
 * Keeps notification records in first-in, first-out queues, one queue per identifier, apart from
 * the listeners and providers of the bus. AddNotification files a record and runs no listener. A
 * record holds its parameters by name, and the ArgumentEvent subclasses also keep their single
 * argument in its own type.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Events;

public sealed partial class EventManager
{
    private readonly Dictionary<string, Queue<BaseEvent>> notificationDictionary = new();

    /// <summary>Appends the record to the queue of its identifier.</summary>
    public void AddNotification(BaseEvent notification)
    {
        // The identifier is read only now: changing it on a record already queued does not move
        // the record. A null identifier throws, as a dictionary key may not be null.
        if (!notificationDictionary.TryGetValue(notification.identifier, out var queue))
        {
            queue = new Queue<BaseEvent>();
            notificationDictionary[notification.identifier] = queue;
        }
        queue.Enqueue(notification);
    }

    /// <summary>A notification record: an identifier and named parameters in text form.</summary>
    public class BaseEvent
    {
        public string identifier;
        private Dictionary<string, object?> genericParams = new();

        public BaseEvent(string identifier = "") => this.identifier = identifier;

        public virtual Dictionary<string, object?> GenericParams
        {
            get => genericParams;
            // Replaces the whole dictionary, so parameters stored earlier, including an
            // ArgumentEvent's own, are gone unless the new one holds them.
            set => genericParams = value;
        }
    }

    /// <summary>A notification with one named argument, stored as is and in its text form.</summary>
    public class ArgumentEvent<T> : BaseEvent
    {
        public T argument;

        public ArgumentEvent(string identifier, string argumentName, T argument) : base(identifier)
        {
            this.argument = argument;
            // The text is taken once, at construction, so a later change to the argument field
            // does not reach it. A null argument is stored as a null entry under its name; a
            // float's text follows the current culture.
            GenericParams[argumentName] = argument?.ToString();
        }
    }

    public class BoolEvent(string identifier, string argumentName, bool argument) : ArgumentEvent<bool>(identifier, argumentName, argument);

    public class ColorEvent(string identifier, string argumentName, Color argument) : ArgumentEvent<Color>(identifier, argumentName, argument);

    public class StringEvent(string identifier, string argumentName, string argument) : ArgumentEvent<string>(identifier, argumentName, argument);

    public class IntEvent(string identifier, string argumentName, int argument) : ArgumentEvent<int>(identifier, argumentName, argument);

    public class FloatEvent(string identifier, string argumentName, float argument) : ArgumentEvent<float>(identifier, argumentName, argument);

    public class Vector3Event(string identifier, string argumentName, Vector3 argument) : ArgumentEvent<Vector3>(identifier, argumentName, argument);

    public class ObjectEvent(string identifier, string argumentName, object? argument) : ArgumentEvent<object?>(identifier, argumentName, argument);
}
