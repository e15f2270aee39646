/*
 * Switches a robot part between its looks and between held and loose physics. Initialize, run from
 * Awake, records each renderer's material and makes the body kinematic. The look methods then swap
 * the shared materials, while IsActive and IsHinted remember which look DeHighlight must return
 * to. Initialize has to run before the first swap, because whatever material a renderer carries at
 * that moment is what Activate later restores.
 */
using System.Numerics;
using Halvik.Battle.Parts;
using Halvik.Foundation;
using Halvik.Shops;
using Platform;
using Platform.Physics;
using Platform.World;

namespace Halvik.AssemlblingSystem;

/// <summary>
/// A robot part: its stats, its looks on the assembly screen (own, inactive, hint and error materials) and,
/// in battle, its colliders and battle-only children.
/// </summary>
public abstract partial class Part : StateMachine
{
    public const float ShatterImpulse = 50f;

    public MeshRenderer[] models = [];
    public Rigidbody? rigidbody;
    public Collider[] colliders = [];
    public Material? inactiveMaterial;
    public Material? hintMaterial;
    public Material? errorMaterial;

    /// <summary>The renderers drawn with an outline; the outline is the part's while it shows.</summary>
    public MeshRenderer[] outlinable = [];
    public SceneObject?[]? childrenOnlyActiveDuringPlay;
    public AssemblePartShopData? ShopData;
    public Data PartData = new();

    private Material?[] initialMaterials = [];

    public bool IsActive { get; private set; }

    public bool IsHinted { get; private set; }

    public virtual void Initialize()
    {
        initialMaterials = new Material?[models.Length];
        for (var i = 0; i < models.Length; i++)
        {
            initialMaterials[i] = models[i].SharedMaterial;
        }

        if (rigidbody is not null)
        {
            rigidbody.IsKinematic = true;
        }

        // An arm's colliders become triggers, which detect overlaps without blocking; other parts
        // have theirs disabled.
        if (this is Arm)
        {
            SetColliderTrigger();
        }
        else
        {
            DisableCollider();
        }
    }

    public void Activate()
    {
        // Stops at the shorter array, as models can be reassigned after Initialize: with three
        // models and two saved materials, the third keeps its current look.
        for (var i = 0; i < models.Length && i < initialMaterials.Length; i++)
        {
            models[i].SharedMaterial = initialMaterials[i];
        }

        IsActive = true;
    }

    public void Deactivate()
    {
        SetAll(inactiveMaterial);
        IsActive = false;
    }

    /// <summary>
    /// Leaves IsActive and IsHinted untouched, so DeHighlight can still tell which look to go back
    /// to.
    /// </summary>
    public void HighlightError() => SetAll(errorMaterial);

    public void HighlightHint()
    {
        SetAll(hintMaterial);
        IsHinted = true;
    }

    /// <summary>
    /// Clears only the flag; the hint material stays on the renderers until DeHighlight or another
    /// swap replaces it.
    /// </summary>
    public void RemoveHint() => IsHinted = false;

    /// <summary>
    /// The hint outranks the active look: a part that is both returns from the error material to
    /// the hint, and to its own materials only once RemoveHint has run.
    /// </summary>
    public void DeHighlight()
    {
        if (IsHinted)
        {
            SetAll(hintMaterial);
        }
        else if (IsActive)
        {
            Activate();
        }
        else
        {
            SetAll(inactiveMaterial);
        }
    }

    public void EnableGameOnlyChildrens() => SetGameOnlyChildren(true);

    public void DisableGameOnlyChildrens() => SetGameOnlyChildren(false);

    public void Shatter(Vector3 hitDirection)
    {
        EnableCollider();
        SetColliderNormal();
        if (rigidbody is not null)
        {
            // A kinematic body ignores forces, so this must precede the push. The impulse grows
            // with the length of hitDirection: length 1 gives 50, length 2 gives 100.
            rigidbody.IsKinematic = false;
            rigidbody.AddForce(hitDirection * ShatterImpulse, ForceMode.Impulse);
        }
    }

    public void EnableOutline() => SetOutline(true);

    public void DisableOutline() => SetOutline(false);

    public void SetColliderTrigger() => SetColliders(static c => c.IsTrigger = true);

    public void SetColliderNormal() => SetColliders(static c => c.IsTrigger = false);

    public void EnableCollider() => SetColliders(static c => c.Enabled = true);

    public void DisableCollider() => SetColliders(static c => c.Enabled = false);

    protected override void Awake() => Initialize();

    private void SetAll(Material? material)
    {
        foreach (var model in models)
        {
            model.SharedMaterial = material;
        }
    }

    private void SetGameOnlyChildren(bool active)
    {
        if (childrenOnlyActiveDuringPlay is null)
        {
            return;
        }

        foreach (var child in childrenOnlyActiveDuringPlay)
        {
            // Empty entries in the array are skipped.
            child?.SetActive(active);
        }
    }

    private void SetOutline(bool on)
    {
        foreach (var renderer in outlinable)
        {
            renderer.Outlined = on;
        }
    }

    private void SetColliders(System.Action<Collider> change)
    {
        foreach (var collider in colliders)
        {
            change(collider);
        }
    }
}
