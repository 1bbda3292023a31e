using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// Refines a binding made with <see cref="DiContainer.Bind(Type[])"/>: what to create (To), where it comes
/// from (From...), its scope (AsSingle, AsTransient — the default), eager creation (NonLazy) and its condition.
/// </summary>
public sealed class BindingBuilder
{
    private readonly Binding _binding;

    internal BindingBuilder(Binding binding) => _binding = binding;

    private void ThrowIfLocked([System.Runtime.CompilerServices.CallerMemberName] string step = "") =>
        _binding.owner.ThrowIfLocked($"{_binding.Describe()}.{step}");

    public IReadOnlyList<Type> contracts => _binding.contracts;

    public BindingBuilder To<TConcrete>() => To(typeof(TConcrete));

    public BindingBuilder To(Type concrete)
    {
        ThrowIfLocked();
        foreach (var contract in _binding.contracts)
        {
            if (!contract.IsAssignableFrom(concrete))
                throw new InjectionException($"{TypeNames.Of(concrete)} cannot be bound to {TypeNames.Of(contract)}: it does not derive from or implement it.");
        }
        _binding.concrete = concrete;
        return this;
    }

    /// <summary>Creates the contract type itself (the default for a binding of one contract).</summary>
    public BindingBuilder ToSelf()
    {
        ThrowIfLocked();
        if (_binding.contracts.Length != 1)
            throw new InjectionException($"{_binding.Describe()} binds several contracts; ToSelf needs exactly one.");
        return To(_binding.contracts[0]);
    }

    public BindingBuilder FromInstance(object instance)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(instance);
        To(instance.GetType());
        _binding.source = BindingSource.Instance;
        _binding.instance = instance;
        return this;
    }

    /// <summary>The method creates the object; the container does not inject it.</summary>
    public BindingBuilder FromMethod(Func<DiContainer, object> method)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(method);
        _binding.source = BindingSource.Method;
        _binding.method = method;
        return this;
    }

    /// <summary>Adds the component to a new scene object (named after the type by default) under the context.</summary>
    public BindingBuilder FromNewComponentOnNewSceneObject(string? objectName = null)
    {
        ThrowIfLocked();
        _binding.source = BindingSource.NewComponentOnNewObject;
        _binding.objectName = objectName;
        return this;
    }

    public BindingBuilder FromNewComponentOn(SceneObject target)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(target);
        _binding.source = BindingSource.NewComponentOn;
        _binding.target = target;
        return this;
    }

    /// <summary>One object for every resolve of every contract of this binding.</summary>
    public BindingBuilder AsSingle()
    {
        ThrowIfLocked();
        _binding.single = true;
        return this;
    }

    public BindingBuilder AsTransient()
    {
        ThrowIfLocked();
        _binding.single = false;
        return this;
    }

    /// <summary>Creates the object when the context resolves its roots rather than on first use.</summary>
    public BindingBuilder NonLazy()
    {
        ThrowIfLocked();
        _binding.nonLazy = true;
        return this;
    }

    /// <summary>Applies only when the receiving type is, or derives from, <typeparamref name="T"/>.</summary>
    public BindingBuilder WhenInjectedInto<T>() => WhenInjectedInto(typeof(T));

    public BindingBuilder WhenInjectedInto(params Type[] receivers) =>
        When(context => context.receiver != null && Array.Exists(receivers, r => r.IsAssignableFrom(context.receiver)));

    public BindingBuilder When(Func<InjectContext, bool> condition)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(condition);
        _binding.condition = condition;
        return this;
    }

    /// <summary>Sets the order of the created type in the initialise, tick and dispose passes (lower first, 0 by default).</summary>
    public BindingBuilder WithExecutionOrder(int order)
    {
        ThrowIfLocked();
        _binding.owner.BindExecutionOrder(_binding.concreteType, order);
        return this;
    }
}
