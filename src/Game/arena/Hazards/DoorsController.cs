/*
 * Start opens group one, and FixedUpdate then swaps the two groups each time a random wait runs
 * out. Doors move by relative shifts, so the code relies on group two being placed closed and on
 * the two shifts cancelling out.
 */
using System.Numerics;
using Engine;

/// <summary>Two groups of doors: exactly one group is open at a time, switching every few seconds.</summary>
public sealed class DoorsController : Component
{
    public MoveObject[] doorsGroupOne = Array.Empty<MoveObject>();
    public MoveObject[] doorsGroupToo = Array.Empty<MoveObject>();
    public Vector3 shiftOpen = new(0, -2.75f, 0);
    public Vector3 shiftClose = new(0, 2.75f, 0);
    public bool isOpenGroupOne;
    public float minWaitTime = 5f;
    public float maxWaitTime = 10f;
    public float timeStart;
    public float waitTime;

    protected override void Awake() => Messenger<GameObject>.AddListener(MoveObject.MOVE_OBJECT_END, MovedEnd);
    protected override void OnDestroy() => Messenger<GameObject>.RemoveListener(MoveObject.MOVE_OBJECT_END, MovedEnd);

    protected override void Start()
    {
        timeStart = Time.GameTime;
        waitTime = Rng.Range(minWaitTime, maxWaitTime);
        foreach (var d in doorsGroupOne) d.StartMove(shiftOpen, true);
        isOpenGroupOne = true;
    }

    protected override void FixedUpdate()
    {
        if (Time.GameTime - timeStart <= waitTime) return;
        // Both groups read the flag before it flips: while group one is open it gets +2.75 on Y
        // and group two gets -2.75, with the default shifts.
        foreach (var d in doorsGroupOne) d.StartMove(isOpenGroupOne ? shiftClose : shiftOpen, true);
        foreach (var d in doorsGroupToo) d.StartMove(isOpenGroupOne ? shiftOpen : shiftClose, true);
        isOpenGroupOne = !isOpenGroupOne;
        waitTime = Rng.Range(minWaitTime, maxWaitTime);
        // The next wait counts from the start of this move, not from its end.
        timeStart = Time.GameTime;
    }

    void MovedEnd(GameObject moved) { }
}
