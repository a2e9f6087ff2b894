/*
 * Glides the camera to a level's opening view and then hands over to StartGame. Each Start method
 * picks a goal, speed and wait for MoveCamera, whose physics-step handler removes itself on
 * arrival and schedules EndTutorial, which starts play and shows the tutorial for a while. The
 * Skip methods only put mainCar in place.
 */
using System.Numerics;
using Hoist.Game.Frame;
using Hoist.Game.Services;

namespace Hoist.Game.Gameplay;

// Intro camera moves of the levels that have one, and the skip placements used after a reset.
public sealed partial class GameplayManager
{
    public const string TutorialShowedKey = "TutorialShowed";

    /// <summary>
    /// The handler of the move under way, null when there is none; MoveCamera needs this same
    /// delegate to unregister it.
    /// </summary>
    private Action? introStep;

    private bool SpeedUp => SDKManager.Instance.IsNewLevelsVariant;
    /// <summary>
    /// Scales camera speed, while MoveCamera divides its wait by the same multiplier: at 2, speed 3
    /// becomes 6 and a 1-second wait becomes 0.5.
    /// </summary>
    private float SpeedFactor => SpeedUp ? SDKManager.Instance.introCameraSpeedUpMultiplier : 1f;

    public void StartTutorial()
    {
        if (tapToStartTxt != null) tapToStartTxt.SceneObject.SetActive(false);
        UnsubscribeTap();
        if (camera == null) return;
        var speed = 3f * SpeedFactor;
        // Y and Z are read afresh from the camera at each step, so only X changes.
        MoveCamera(() => new Vector3(fixRoadIntroCameraDistance, camera.Transform.Position.Y, camera.Transform.Position.Z), speed, 1f, arrivedOnX: true);
    }

    public void StartOperaTutorial()
    {
        PrepareCamera();
        UpdateService.Instance?.AddActionToExecuteInSeconds(StartStatueMove, 1f);
    }

    public void StartLibertyStatueTutorial()
    {
        PrepareCamera();
        StartStatueMove();
    }

    private void StartStatueMove()
    {
        if (camera == null) return;
        MoveCamera(() => new Vector3(58.5f, camera.Transform.Position.Y, -15f), 3f * SpeedFactor, 1f, arrivedOnX: true);
    }

    public void StartIntroPort()
    {
        PrepareCamera();
        MoveCamera(() => new Vector3(portTutorialXPosition, 2.5f, -14f), 3f * SpeedFactor, 1f);
    }

    public void StartIntroPortLeft()
    {
        PrepareCamera();
        MoveCamera(() => new Vector3(-24f, 2.5f, -14f), 3f * SpeedFactor, 1f);
    }

    public void StartIntroPortNew()
    {
        PrepareCamera();
        MoveCamera(() => new Vector3(-8.94f, 10f, -28.56f), 12f * SpeedFactor, 2.5f);
    }

    public void StartIntroDigDinosaur()
    {
        PrepareCamera();
        // Only the first registered car is shifted, 20 units along its own forward; without one
        // the camera still moves.
        if (cars.Count > 0) cars[0].Position += cars[0].Forward * 20f;
        else Log.Error("The dinosaur intro needs a registered car.");
        MoveCamera(() => new Vector3(-9f, 8.24f, -13.3f), 6f * SpeedFactor, 3f);
    }

    public void SkipPortIntro()
    {
        // X is kept here, whereas the other two skips set all three coordinates.
        if (mainCar != null) mainCar.Position = new Vector3(mainCar.Position.X, -2.745972f, 6.079605f);
    }

    public void SkipPortIntroLeft()
    {
        if (mainCar != null) mainCar.Position = new Vector3(-26.138f, -4.8857f, 6.079605f);
    }

    public void SkipPortIntroNew()
    {
        if (mainCar != null) mainCar.Position = new Vector3(3.3f, -4.8857f, 6.079605f);
    }

    private void PrepareCamera()
    {
        if (camera == null) return;
        camera.StopFollowing();
        camera.followSpeed = 3f;
    }

    /// <summary>Moves the camera each physics step towards the target, then waits and ends the intro.</summary>
    private void MoveCamera(Func<Vector3> target, float speed, float wait, bool arrivedOnX = false)
    {
        var updates = UpdateService.Instance;
        if (camera == null || updates == null) return;
        // Unregisters a move still running, so that two handlers don't pull the camera towards
        // different goals.
        if (introStep != null) updates.RemoveOnFixedUpdateHandler(introStep, false);
        var cam = camera.Transform;
        // Declared before it is assigned because the lambda refers to itself to unregister.
        Action? step = null;
        step = () =>
        {
            var goal = target();
            cam.Position = MathUtil.MoveTowards(cam.Position, goal, AccessOptions.CameraStep(speed * Time.FixedDeltaTime));
            // Exact equality on X: the move goes on until a step lands on the goal's X.
            var arrived = arrivedOnX ? cam.Position.X == goal.X : MathUtil.Approximately(cam.Position, goal);
            if (!arrived) return;
            updates.RemoveOnFixedUpdateHandler(step!, false);
            introStep = null;
            updates.AddActionToExecuteInSeconds(EndTutorial, SpeedUp ? wait / SDKManager.Instance.introCameraSpeedUpMultiplier : wait);
        };
        introStep = step;
        updates.AddOnFixedUpdateHandler(step, false);
    }

    private void EndTutorial()
    {
        StartGame();
        tutorial?.SetActive(true);
        UpdateService.Instance?.AddActionToExecuteInSeconds(HideTutorial, 3f);
        EngineHost.Current.Store.SetInt(TutorialShowedKey, 1);
    }

    private void HideTutorial() => tutorial?.SetActive(false);
}
