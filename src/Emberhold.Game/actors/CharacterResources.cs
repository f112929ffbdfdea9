using Emberhold.Game.Core;
using Emberhold.Engine;

namespace Emberhold.Game.Actors;

/// <summary>The one resource an actor carries and how much of it, with the load's picture on the body.</summary>
public sealed class CharacterResources : Component
{
    public static readonly int ResourceCount = Enum.GetValues<Resource>().Length;

    public Resource mResourceInInventory;
    public int mResourceQuantity;
    /// <summary>The carried-load picture of each resource, one per <see cref="Resource"/>.</summary>
    public GameObject?[] resourceObjects = new GameObject?[ResourceCount];

    // The brain empties the load when it (re)starts a worker; a reset at Start would drop a load already taken.
    protected override void OnEnable() => HideAll();

    /// <summary>Adds to the load; a different kind replaces what was carried. No capacity check here.</summary>
    public void AddResouceToInventory(Resource type, int quantity)
    {
        if (type == mResourceInInventory) mResourceQuantity += quantity;
        else
        {
            mResourceInInventory = type;
            mResourceQuantity = quantity;
        }
        Picture(type)?.SetActive(true);
    }

    public Resource GetResourceType() => mResourceInInventory;
    public int GetResourceQuantity() => mResourceQuantity;
    public void SetQuantity(int quantity) => mResourceQuantity = quantity;

    public void RemoveResouces()
    {
        mResourceQuantity = 0;
        HideAll();
    }

    public void HideAll()
    {
        foreach (var o in resourceObjects) o?.SetActive(false);
    }

    private GameObject? Picture(Resource type) =>
        (int)type >= 0 && (int)type < resourceObjects.Length ? resourceObjects[(int)type] : null;
}
