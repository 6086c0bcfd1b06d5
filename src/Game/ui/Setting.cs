using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// The sliding settings menu: its buttons fly out of the settings button and back into it. Nothing can be
/// tapped while any of them moves.
/// </summary>
public class Setting : Component
{
    public Button? settingButton;
    public MoveObject[] moveObjects = Array.Empty<MoveObject>();
    public Vector3[] endPositionMove = Array.Empty<Vector3>();
    public bool isSetting;
    readonly HashSet<GameObject> movingObjects = new();

    public bool IsMoving => movingObjects.Count > 0;

    protected override void Start()
    {
        var own = GetComponent<MoveObject>();
        moveObjects = GetComponentsInChildren<MoveObject>(true).Where(m => m != own).ToArray();
        // The settings button stands among the movers, so their offsets from it share one space.
        settingButton ??= GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.GetComponent<MoveObject>() is null)
            ?? throw new InvalidOperationException($"The settings menu '{Name}' has no settings button.");
        endPositionMove = new Vector3[moveObjects.Length];
        var home = settingButton.Transform.LocalPosition;
        for (int i = 0; i < moveObjects.Length; i++)
        {
            var t = moveObjects[i].Transform;
            endPositionMove[i] = t.LocalPosition - home;
            t.LocalPosition = home;
            moveObjects[i].GameObject.SetActive(false);
        }
        settingButton.OnClick.AddListener(SettingClick);
        Messenger<GameObject>.AddListener(MoveObject.MOVE_OBJECT_END, MoveEnd);
        // An unfolded menu folds back on Escape before the screen's own back acts; dialogs stay above it.
        Input.Keys.Add(this, KeyCode.Escape, KeyRouter.DialogLayer - 50, () =>
        {
            if (!isSetting) return false;
            if (!IsMoving) SettingClick();
            return true;
        });
    }

    protected override void Update()
    {
        if (movingObjects.Count == 0) return;
        // A button that hides itself while flying (the credits button before the campaign is won) leaves the menu.
        foreach (var go in movingObjects.ToArray())
        {
            if (go.ActiveSelf) continue;
            movingObjects.Remove(go);
            int i = Array.FindIndex(moveObjects, m => m.GameObject == go);
            if (i < 0) continue;
            moveObjects = moveObjects.Where((_, k) => k != i).ToArray();
            endPositionMove = endPositionMove.Where((_, k) => k != i).ToArray();
        }
        settingButton!.Interactable = movingObjects.Count == 0;
    }

    protected override void OnDestroy()
    {
        Messenger<GameObject>.RemoveListener(MoveObject.MOVE_OBJECT_END, MoveEnd);
        Input.Keys.Remove(this);
    }

    public void SettingClick()
    {
        GameSound.Instance.PlayButton();
        isSetting = !isSetting;
        settingButton!.Interactable = false;
        for (int i = 0; i < moveObjects.Length; i++)
        {
            var mover = moveObjects[i];
            if (isSetting) mover.GameObject.SetActive(true);
            var button = mover.GetComponent<Button>();
            if (button is not null) button.Interactable = false;
            movingObjects.Add(mover.GameObject);
            if (endPositionMove[i] == Vector3.Zero) MoveEnd(mover.GameObject); // a zero move never starts, so it would never end
            else mover.StartMove(isSetting ? endPositionMove[i] : -endPositionMove[i], true);
        }
        if (moveObjects.Length == 0) settingButton.Interactable = true;
    }

    public void MoveEnd(GameObject go)
    {
        if (!movingObjects.Contains(go)) return;
        if (isSetting)
        {
            var button = go.GetComponent<Button>();
            if (button is not null) button.Interactable = true;
        }
        else go.SetActive(false);
        movingObjects.Remove(go);
        settingButton!.Interactable = movingObjects.Count == 0;
    }
}
