using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Events;

public sealed partial class EventManager
{
    private readonly Dictionary<string, Queue<BaseEvent>> notificationDictionary = new();

    /// <summary>Appends the record to the queue of its identifier.</summary>
    public void AddNotification(BaseEvent notification)
    {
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
            set => genericParams = value;
        }
    }

    public class BoolEvent : BaseEvent
    {
        public bool argument;

        public BoolEvent(string identifier, string argumentName, bool argument) : base(identifier)
        {
            this.argument = argument;
            GenericParams[argumentName] = argument.ToString();
        }
    }

    public class ColorEvent : BaseEvent
    {
        public Color argument;

        public ColorEvent(string identifier, string argumentName, Color argument) : base(identifier)
        {
            this.argument = argument;
            GenericParams[argumentName] = argument.ToString();
        }
    }

    public class StringEvent : BaseEvent
    {
        public string argument;

        public StringEvent(string identifier, string argumentName, string argument) : base(identifier)
        {
            this.argument = argument;
            GenericParams[argumentName] = argument;
        }
    }

    public class IntEvent : BaseEvent
    {
        public int argument;

        public IntEvent(string identifier, string argumentName, int argument) : base(identifier)
        {
            this.argument = argument;
            GenericParams[argumentName] = argument.ToString();
        }
    }

    public class FloatEvent : BaseEvent
    {
        public float argument;

        public FloatEvent(string identifier, string argumentName, float argument) : base(identifier)
        {
            this.argument = argument;
            GenericParams[argumentName] = argument.ToString();
        }
    }

    public class Vector3Event : BaseEvent
    {
        public Vector3 argument;

        public Vector3Event(string identifier, string argumentName, Vector3 argument) : base(identifier)
        {
            this.argument = argument;
            GenericParams[argumentName] = argument.ToString();
        }
    }

    public class ObjectEvent : BaseEvent
    {
        public object? argument;

        public ObjectEvent(string identifier, string argumentName, object? argument) : base(identifier)
        {
            this.argument = argument;
            GenericParams[argumentName] = argument?.ToString();
        }
    }
}
