using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>A Shield or Sword unit of the player: its kind and the field its walk ends at.</summary>
public sealed class PlayerUnit : Component
{
    public PlayerUnitType PlayerUnitType;

    public UnitMovement? unitMovement;

    /// <summary>Where the current or last walk ends; none for a walk no dispatch started.</summary>
    public GridField? destinationGridField;

    /// <summary>Shows the unit and starts its walk along <paramref name="unitPath"/>.</summary>
    public void SetPathAndGo(UnitPath unitPath)
    {
        var movement = Movement();
        Owner.SetActive(true);
        movement.UnitPath = unitPath;
        movement.StartWalking();
    }

    public void SetDestinationTower(GridField gridField) => destinationGridField = gridField;

    /// <summary>The walk has ended: the unit gives itself to its destination and hides there, unless that is the castle.</summary>
    public void OnWalkingEnd()
    {
        if (!destinationGridField.IsAlive())
        {
            return;
        }

        destinationGridField.AddUnit(this);
        if (!destinationGridField.IsCastleGridField)
        {
            Owner.SetActive(false);
        }
    }

    /// <summary>Puts the unit back in the castle field <paramref name="home"/> at once, from a tower field or from its way.</summary>
    public void ReturnAtOnce(GridField home)
    {
        var movement = Movement();
        movement.AbandonWalk();
        movement.StartIdleAnim();
        Owner.SetActive(true);
        SetDestinationTower(home);
        home.AddUnit(this);
    }

    /// <summary>Cheers once; the unit may be hidden in a tower.</summary>
    public void Huzzah() => Movement().StartHuzzahAnim();

    protected override void OnCreated() => unitMovement = Owner.Get<UnitMovement>();

    private UnitMovement Movement() => unitMovement.IsAlive() ? unitMovement : unitMovement = Owner.Get<UnitMovement>()!;
}
