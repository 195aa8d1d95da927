/*
 * Runs the boot sequence on the loading page, from the version check to the menu scene. Step 1
 * asks the server about the version, step 2 fetches the design data, step 3 checks the user and
 * step 4 loads the scene; each step starts the next. A failed request does not stop the sequence,
 * but a mandatory update does, and step 3 waits until a key arrives or ContinueOffline is called.
 * The steps set nowCount and targetCount, and OnLateUpdate moves the progress bar between them.
 */
using System.Collections;
using Sangar.Engine.Device;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;

namespace VarnikTool.Server;

public partial class GameCenterManager
{
    public const string MustUpdateText = ". ﺪﯿﻨﮐ ﺩﻮﻠﻧﺍﺩ ﺍﺭ ﻪﺨﺴﻧ ﻦﯾﺮﺧﺁ ﺎﻤﺘﺣ";
    public const string MayUpdateText = ". ﺪﯿﻨﮐ ﺩﻮﻠﻧﺍﺩ ﺍﺭ ﻪﺨﺴﻧ ﻦﯾﺮﺧﺁ ﺪﯿﻧﺍﻮﺗ ﯽﻣ";

    private bool _waitingForKey;
    private bool _sceneLoadStarted;

    /// <summary>True while the boot waits on the account page for a user key.</summary>
    public bool waitingForKey => _waitingForKey;

    protected override void OnLateUpdate()
    {
        var step = speed * World.Clock.DeltaTime;
        // Snaps to the target once it is within one step, so the bar cannot overshoot and swing
        // around it: from 0.25 to 0.5 in steps of 0.02, it reaches 0.49 after twelve frames and
        // lands on 0.5 in the next.
        nowCount = Math.Abs(targetCount - nowCount) <= step ? targetCount : nowCount + Math.Sign(targetCount - nowCount) * step;
        if (progesbarLoading_img != null) progesbarLoading_img.FillAmount = nowCount;
    }

    /// <summary>
    /// Changes only the picture; the next OnLateUpdate draws nowCount over it, so a lasting jump
    /// needs nowCount set as well.
    /// </summary>
    private void SetFill(float _fill)
    {
        if (progesbarLoading_img != null) progesbarLoading_img.FillAmount = _fill;
    }

    public IEnumerator Step_01_ChekVersion()
    {
        SetLoading(chekVersionText);
        SetFill(0f);
        targetCount = 0.3f;
        var device = World.GetService<DeviceInfo>();
        var version = device?.ApplicationVersion ?? "";
        if (version_txt != null) version_txt.Text = version;
        // The device's short id names the player on screen; the key never does.
        if (playerId_txt != null) playerId_txt.Text = device == null ? "" : device.DeviceId[..Math.Min(8, device.DeviceId.Length)];

        var request = ServerRequest.Post(url_ChekVersion, [new("Version", version)], _headers: true, ServerSettings.Timeout(_boot: true));
        if (request != null) yield return request;
        using (request)
        {
            // No readable answer counts as permission to go on, so a player without a connection
            // still gets past the version check.
            if (!ServerRequest.TryRead<Response>(request, "Chek Version", out var answer))
            {
                StartRoutine(Step_02_UpdateData());
                yield break;
            }

            switch (answer.state)
            {
                // Step 2 is not started here and there is no cancel action, so the boot stays at
                // this prompt.
                case 2:
                    ShowMessage(MustUpdateText, ShowCafeBazarPage, false, null);
                    break;
                // Accepting and declining both start step 2, so an optional update does not hold
                // the player back.
                case 3:
                    ShowMessage(MayUpdateText, () =>
                    {
                        World.GetService<PreferenceStore>()?.SetInt("Rate", 1);
                        ShowCafeBazarPage();
                        StartRoutine(Step_02_UpdateData());
                    }, true, () => StartRoutine(Step_02_UpdateData()));
                    break;
                default:
                    if (answer.state != 1) LogFailure("Chek Version", answer);
                    StartRoutine(Step_02_UpdateData());
                    break;
            }
        }
    }

    public IEnumerator Step_02_UpdateData()
    {
        SetLoading(chekDataText);
        SetFill(0.25f);
        nowCount = 0.25f;
        targetCount = 0.5f;
        var request = ServerRequest.Post(url_LoadDataGame, [new("empety", "")], _headers: true, ServerSettings.Timeout(_boot: true));
        if (request != null) yield return request;
        using (request)
        {
            var read = ServerRequest.TryRead<Response>(request, "Load Data Game", out var answer);
            if (read && answer.state == 1)
            {
                Step_03_ChekDataUser();
                Data.DesignData.UpdateData(answer.value);
                yield break;
            }

            // Logged before step 3 because LogFailure clears a user key the server does not know,
            // and step 3 may decide by that key.
            if (read) LogFailure("Load Data Game", answer);
            Step_03_ChekDataUser();
        }
    }

    public void Step_03_ChekDataUser()
    {
        SetLoading(chekDataUser);
        SetFill(0.5f);
        nowCount = 0.5f;
        targetCount = 0.75f;
        // The user controller decides when there is one; otherwise any stored key is enough. When
        // the check fails no further step starts, and KeyArrived or ContinueOffline has to resume
        // the boot.
        var verified = user != null ? user.ChekVerify(true) : key.Length > 0;
        _waitingForKey = !verified;
        if (verified) Step_04_UpdateData();
    }

    public void Step_04_UpdateData()
    {
        // Ends the wait, so a key that arrives later, such as after ContinueOffline, is stored
        // without running step 3 again.
        _waitingForKey = false;
        // The menu loads once per run, however the account step was left.
        if (_sceneLoadStarted) return;
        _sceneLoadStarted = true;
        StartRoutine(step_04_UpdateData());
    }

    /// <summary>Leaves the account page without a key; the guest sign-in keeps retrying in the background.</summary>
    public void ContinueOffline()
    {
        Log.Info("continuing offline; the guest sign-in retries in the background");
        user?.HidePages();
        Step_04_UpdateData();
    }

    private IEnumerator step_04_UpdateData()
    {
        SetLoading(loadSceneText);
        SetFill(0f);
        nowCount = 0.75f;
        targetCount = 1f;
        var load = World.Scenes.LoadAsync(1);
        if (load == null)
        {
            Log.Error("the build list has no scene after the boot scene");
            yield break;
        }

        while (true)
        {
            if (load.IsDone)
            {
                // This object survives the scene change, so its loading panel would stay over the
                // menu if it were not hidden here.
                if (panel.IsAlive()) panel!.SetActive(false);
                user?.HidePages();
                yield break;
            }

            // Maps the load onto the last part of the bar: a Progress of 0.5 gives 0.85.
            nowCount = 0.7f + 0.3f * load.Progress;
            yield return wait;
        }
    }

    // A key that arrives while the boot waits for one lets it go on to the menu.
    private void KeyArrived()
    {
        // The key setter calls this on every change, so an empty key is ignored. It goes back to
        // step 3 rather than straight to step 4, which lets the user controller check the new key.
        if (_waitingForKey && _key.Length > 0) Step_03_ChekDataUser();
    }

    private static void ShowMessage(string _message, Action _submit, bool _allowHideSubmit, Action? _cancel)
    {
        if (MessageController.instance is { } dialog)
        {
            dialog.Show(_message, _submit, _allowHideSubmit, _cancel);
            return;
        }

        Log.Error("no message dialog for the update prompt");
    }
}
