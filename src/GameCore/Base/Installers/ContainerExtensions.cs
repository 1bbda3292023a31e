using Engine.Core;
using Engine.Injection;
using GameCore.Base.Utils;

namespace GameCore.Base.Installers;

/// <summary>The binding helpers of the installers; each returns the binding so a caller can refine it.</summary>
public static class ContainerExtensions
{
    /// <summary>T and every interface of T, single, created when the context resolves its roots.</summary>
    public static BindingBuilder BindDefault<T>(this DiContainer container) =>
        container.Bind(ArrayUtils.Concat([typeof(T)], typeof(T).GetInterfaces())).To<T>().AsSingle().NonLazy();

    /// <summary>TContract, then every interface of TConcrete; scope not set.</summary>
    public static BindingBuilder BindInterfacesAndBaseTo<TContract, TConcrete>(this DiContainer container) where TConcrete : TContract =>
        container.Bind(ArrayUtils.Concat([typeof(TContract)], typeof(TConcrete).GetInterfaces())).To<TConcrete>();

    public static BindingBuilder BindInterfacesAndBaseToAsDefault<TContract, TConcrete>(this DiContainer container) where TConcrete : TContract =>
        container.BindInterfacesAndBaseTo<TContract, TConcrete>().AsSingle().NonLazy();

    /// <summary>TContract, TConcrete, then every interface of TConcrete; scope not set.</summary>
    public static BindingBuilder BindInterfacesAndBaseAndSelfTo<TContract, TConcrete>(this DiContainer container) where TConcrete : TContract =>
        container.Bind(ArrayUtils.Concat([typeof(TContract), typeof(TConcrete)], typeof(TConcrete).GetInterfaces())).To<TConcrete>();

    public static BindingBuilder BindInterfacesAndBaseAndSelfToAsDefault<TContract, TConcrete>(this DiContainer container) where TConcrete : TContract =>
        container.BindInterfacesAndBaseAndSelfTo<TContract, TConcrete>().AsSingle().NonLazy();

    /// <summary>Creates an injected object of <paramref name="concreteType"/>, or nothing when it is not a <typeparamref name="TContract"/>.</summary>
    public static TContract? Instantiate<TContract>(this DiContainer container, Type concreteType) where TContract : class =>
        typeof(TContract).IsAssignableFrom(concreteType) ? (TContract)container.Instantiate(concreteType) : null;

    /// <summary>Instantiates <paramref name="template"/> under <paramref name="parent"/> with injection and returns its component of <paramref name="concreteType"/>.</summary>
    public static Component InstantiateTemplateForComponent(this DiContainer container, Type concreteType, SceneObject template, Transform parent)
    {
        if (FindComponent(template, concreteType) == null)
            throw new InjectionException($"Template '{template.name}' has no {concreteType.Name} component.");
        var copy = container.Instantiate(template, parent);
        return FindComponent(copy, concreteType)!;
    }

    private static Component? FindComponent(SceneObject root, Type type) =>
        root.GetComponent(type) ?? root.GetComponentsInChildren<Component>(includeInactive: true).Find(type.IsInstanceOfType);
}
