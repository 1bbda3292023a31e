/*
 * Makes objects for container bindings and for direct instantiation, and fills the injected
 * members of these and of existing objects. Each path builds the object, resolves its dependencies
 * through the container and hands disposable results back to it for teardown. Resolving a
 * dependency can re-enter the factory of this container or of a parent, so the stack of types
 * under creation is static and a cycle across containers is still seen.
 */
using Engine.Core;

namespace Engine.Injection;

/// <summary>Creates the objects of a container's bindings and fills injected members, detecting cycles.</summary>
internal sealed class ObjectFactory
{
    // Everything runs on the main thread; the stack only names the chain when a cycle is found.
    [ThreadStatic] private static List<Type>? _creating;

    private readonly DiContainer _container;

    public ObjectFactory(DiContainer container) => _container = container;

    public object Create(Binding binding, in InjectContext context)
    {
        // This comes before the cycle check, so a request for a single that is still having its
        // members filled gets the stored instance instead of an error.
        if (binding.single && binding.singleInstance != null) return binding.singleInstance;
        var concrete = binding.concreteType;
        var stack = _creating ??= [];
        // The flag catches a binding re-entered during construction, including factory methods,
        // which are not on the stack. The stack catches non-single objects whose members lead back
        // to them: A with a field of B, whose constructor needs A, fails as A -> B -> A.
        if (binding.constructing || (!binding.single && stack.Contains(concrete))) throw Cycle(concrete, stack);
        // A factory method may itself construct the type it returns, so only container-made objects count.
        bool tracked = binding.source != BindingSource.Method;
        if (tracked) stack.Add(concrete);
        binding.constructing = true;
        try
        {
            return binding.source switch
            {
                BindingSource.Method => FromMethod(binding, concrete),
                BindingSource.NewComponentOnNewObject => NewComponent(binding, concrete, null),
                BindingSource.NewComponentOn => NewComponent(binding, concrete, binding.target),
                _ => New(binding, concrete),
            };
        }
        finally
        {
            // Runs on failure too, so a caught exception does not make the next request look like
            // a cycle.
            binding.constructing = false;
            if (tracked) stack.RemoveAt(stack.Count - 1);
        }
    }

    /// <summary>Constructs an object outside any binding; it is disposed with the container's context like the bound ones.</summary>
    public object Construct(Type concrete, IReadOnlyList<object>? extraArgs)
    {
        var info = TypeInjectionInfo.For(concrete);
        RejectComponent(info);
        var stack = _creating ??= [];
        // With no binding there is no flag to test, so the stack alone detects re-entry.
        if (stack.Contains(concrete)) throw Cycle(concrete, stack);
        stack.Add(concrete);
        try
        {
            var created = ConstructOnly(info, extraArgs);
            InjectMembers(created, info, extraArgs);
            _container.Own(created);
            return created;
        }
        finally
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    public void InjectMembers(object target, TypeInjectionInfo info, IReadOnlyList<object>? extraArgs)
    {
        var receiver = info.type;
        foreach (var member in info.members)
        {
            var value = ResolveDependency(member.dependency, receiver, extraArgs);
            // An optional dependency that resolves to null is not assigned, so a field initializer
            // keeps its value.
            if (value != null) member.setter(target, value);
        }
        // Methods run after all fields and properties are set, so they can use them.
        foreach (var method in info.methods)
        {
            var args = new object?[method.parameters.Length];
            for (int i = 0; i < args.Length; i++)
            {
                var p = method.parameters[i];
                // A missing required dependency has already thrown here; null means optional, and
                // the fallback, such as 0 for an int with no declared default, takes its place.
                args[i] = ResolveDependency(p, receiver, extraArgs) ?? p.fallback;
            }
            method.invoker(target, args);
        }
    }

    private object New(Binding binding, Type concrete)
    {
        var info = TypeInjectionInfo.For(concrete);
        RejectComponent(info);
        var created = ConstructOnly(info, null);
        // A single is visible before its members are filled, so member cycles through singles resolve.
        if (binding.single) binding.singleInstance = created;
        // From here on a single is guarded by its stored instance and any other object by the
        // stack.
        binding.constructing = false;
        InjectMembers(created, info, null);
        // Registered after injection, so dependencies created on the way come earlier in the owned
        // list and, at equal execution order, are disposed later.
        _container.Own(created);
        return created;
    }

    private object FromMethod(Binding binding, Type concrete)
    {
        var created = binding.method!(_container) ?? throw new InjectionException($"The factory method of {binding.Describe()} returned nothing.");
        // Checked before storing, so a single never caches an object of the wrong type.
        if (!concrete.IsInstanceOfType(created))
            throw new InjectionException($"The factory method of {binding.Describe()} returned a {TypeNames.Of(created.GetType())}, not a {TypeNames.Of(concrete)}.");
        if (binding.single) binding.singleInstance = created;
        // Whatever the method returns counts as created by the container, even an object that
        // existed before.
        if (created is not Component) _container.Own(created);
        return created;
    }

    private Component NewComponent(Binding binding, Type concrete, SceneObject? target)
    {
        if (!typeof(Component).IsAssignableFrom(concrete) || concrete.IsAbstract)
            throw new InjectionException($"{binding.Describe()} creates a component, but {TypeNames.Of(concrete)} is not a concrete component type.");
        var info = TypeInjectionInfo.For(concrete);
        // A new object is filled while detached, so its Awake and OnEnable see the injected members.
        var owner = target ?? new SceneObject(binding.objectName ?? concrete.Name);
        var component = owner.AddComponent(concrete);
        if (binding.single) binding.singleInstance = component;
        binding.constructing = false;
        InjectMembers(component, info, null);
        if (target == null)
        {
            // Without a default parent or an application the new object stays detached.
            if (_container.defaultParent != null) owner.SetParent(_container.defaultParent);
            else _container.application?.scenes.activeScene.Add(owner);
        }
        return component;
    }

    private object ConstructOnly(TypeInjectionInfo info, IReadOnlyList<object>? extraArgs)
    {
        if (info.factory == null) throw new InjectionException($"Cannot create '{TypeNames.Of(info.type)}': {info.constructionProblem}.");
        var dependencies = info.constructorDependencies;
        var args = new object?[dependencies.Length];
        for (int i = 0; i < args.Length; i++) args[i] = ResolveDependency(dependencies[i], info.type, extraArgs) ?? dependencies[i].fallback;
        return info.factory(args);
    }

    private object? ResolveDependency(Dependency dependency, Type receiver, IReadOnlyList<object>? extraArgs)
    {
        if (extraArgs != null)
        {
            foreach (var extra in extraArgs)
            {
                // The first match in list order wins over any binding and is not used up: with
                // extras 5 and 7, two int parameters both get 5. The test is on the declared type,
                // so a single element does not fill a list.
                if (dependency.declaredType.IsInstanceOfType(extra)) return extra;
            }
        }
        var context = new InjectContext(dependency.contract, receiver, dependency.member, dependency.optional);
        if (!dependency.isList) return _container.Resolve(context);
        var items = new List<object>();
        _container.CollectAll(context, items, includeParents: true);
        // With no matching binding this gives an empty collection, not null, so a list dependency
        // never fails as missing.
        return dependency.listFactory!(items);
    }

    private static void RejectComponent(TypeInjectionInfo info)
    {
        if (info.isComponent)
            throw new InjectionException($"'{TypeNames.Of(info.type)}' is a component: bind it FromInstance, FromNewComponentOn or FromNewComponentOnNewSceneObject, or instantiate a template.");
    }

    private static InjectionException Cycle(Type concrete, List<Type> stack)
    {
        // A factory method's type may be absent from the stack; then the whole stack is shown. For
        // a stack of X, A, B and a repeated A, the chain starts at A and reads A -> B -> A.
        int start = stack.IndexOf(concrete);
        var chain = (start < 0 ? stack : stack.Skip(start)).Select(TypeNames.Of).Append(TypeNames.Of(concrete));
        return new InjectionException($"Circular dependency while creating '{TypeNames.Of(concrete)}': {string.Join(" -> ", chain)}.");
    }
}
