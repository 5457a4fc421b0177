/*
 * Checks a task type and its field bindings when the node is made, then builds one task object for
 * each place the node has in a tree. The constructor and CreateRuntime use the same cached field
 * scan, so a binding accepted by the first names a field that the second will visit. The nested
 * Runtime turns ticks and interrupts into the task's run hooks, while OnWake is left to
 * BehaviourTree, which calls it after the whole runtime tree is built.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PodiumRush.Platform.Behaviour;

/// <summary>
/// A leaf that runs an <see cref="ActionTask"/>. Each tree instance creates its own task object of
/// <see cref="TaskType"/> and binds the task's <see cref="SharedInt"/> fields to the tree's variables
/// as <see cref="Bindings"/> say; unbound fields keep values of their own.
/// </summary>
public sealed class ActionNode : BehaviourNode
{
    /// <summary>
    /// Shared by all nodes; an entry depends on its type alone, so it never goes stale.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SharedFieldCache = new();

    private readonly SharedIntBinding[] _bindings;

    public ActionNode(Type taskType, params SharedIntBinding[] bindings)
    {
        ArgumentNullException.ThrowIfNull(taskType);
        ArgumentNullException.ThrowIfNull(bindings);
        if (!typeof(ActionTask).IsAssignableFrom(taskType) || taskType.IsAbstract || taskType.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{taskType.Name} is not a concrete action task with a parameterless constructor.", nameof(taskType));
        }

        // The scan lists only writable SharedInt fields, so a binding to a readonly field is
        // refused here just like a misspelt name.
        foreach (var binding in bindings)
        {
            if (FindField(taskType, binding.FieldName) is null)
            {
                throw new ArgumentException($"{taskType.Name} has no SharedInt field named '{binding.FieldName}'.", nameof(bindings));
            }
        }

        TaskType = taskType;
        _bindings = [.. bindings];
    }

    public Type TaskType { get; }

    public IReadOnlyList<SharedIntBinding> Bindings => _bindings;

    internal override RuntimeNode CreateRuntime(BehaviourTree tree)
    {
        var task = (ActionTask)Activator.CreateInstance(TaskType)!;
        task.Tree = tree;
        // Field initialisers have already run. A bound variable replaces their object; otherwise a
        // non-null object stays, and a null field gets a fresh SharedInt of 0 so that the task can
        // use it.
        foreach (var field in SharedFields(TaskType))
        {
            var variable = BoundVariable(field.Name, tree);
            if (variable is not null)
            {
                field.SetValue(task, variable);
            }
            else if (field.GetValue(task) is null)
            {
                field.SetValue(task, new SharedInt());
            }
        }

        // Child nodes are built in order, so adding here keeps the tree's task list, and thus the
        // OnWake calls, in tree order.
        tree.AddTask(task);
        return new Runtime(task);
    }

    private static FieldInfo[] SharedFields(Type type) => SharedFieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is scanned by itself, up to but not including ActionTask.
        for (var current = t; current is not null && current != typeof(ActionTask); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType == typeof(SharedInt) && !field.IsInitOnly)
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    });

    private static FieldInfo? FindField(Type type, string name)
    {
        foreach (var field in SharedFields(type))
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        return null;
    }

    /// <summary>
    /// Null means either no binding for the field or a variable the tree does not declare;
    /// CreateRuntime treats both as unbound.
    /// </summary>
    private SharedInt? BoundVariable(string fieldName, BehaviourTree tree)
    {
        foreach (var binding in _bindings)
        {
            if (binding.FieldName == fieldName)
            {
                return tree.BindVariable(binding.VariableName);
            }
        }

        return null;
    }

    private sealed class Runtime(ActionTask task) : RuntimeNode
    {
        private bool _running;

        public override NodeStatus Tick(float deltaTime)
        {
            if (!_running)
            {
                _running = true;
                task.OnRunStart();
            }

            var status = task.OnTick();
            if (status != NodeStatus.Running)
            {
                // The next tick then begins a new run with OnRunStart.
                _running = false;
            }

            return status;
        }

        public override void Interrupt()
        {
            if (!_running)
            {
                return;
            }

            _running = false;
            task.OnInterrupted();
        }
    }
}
