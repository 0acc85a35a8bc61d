/*
 * Runs one red light's search as a hand-written coroutine: each MoveNext resumes at the number in
 * _step, then either returns true to pause on Current or loops straight into the next step. Search
 * passes the object from Begin to RunCoroutine. Steps 0 to 2 set the camera and shoot a player
 * already caught, 3 to 5 walk the bots, and 6 to 8 restore the view and end. The bot list is
 * shared with the caller, and KillBot removes entries from it.
 */
using System.Collections;
using Engine;

namespace MiniGames.RedLight.Scripts;

public sealed partial class DollController
{
    /// <summary>
    /// One search of the field, reused at every red light: the doll camera looks, the caught player is shot first
    /// when caught before the search, then the caught bots from the last to the first, the player in between
    /// when caught while the search runs.
    /// </summary>
    private sealed class SearchRoutine(DollController doll) : IEnumerator
    {
        private List<RedLightBot> _bots = null!;
        private RedLightPlayer _player = null!;
        private Material? _red;
        private Action _onComplete = null!;
        private CameraController? _cameras;
        private int _step, _i;
        private bool _playerKilled;

        public object? Current { get; private set; }

        /// <summary>Begun and not yet at its end (stopped routines stay so until begun again).</summary>
        public bool IsRunning { get; private set; }

        /// <summary>
        /// Only stores the arguments and rewinds; isSearching, _i and _playerKilled are set by the
        /// first steps once the routine runs.
        /// </summary>
        public SearchRoutine Begin(List<RedLightBot> bots, RedLightPlayer player, Material? red, Action onComplete)
        {
            _bots = bots;
            _player = player;
            _red = red;
            _onComplete = onComplete;
            _step = 0;
            Current = null;
            IsRunning = true;
            return this;
        }

        public bool MoveNext()
        {
            var player = _player;
            var settings = doll.settings;
            while (true)
            {
                switch (_step)
                {
                    case 0:
                        doll.isSearching = true;
                        _cameras = doll._redLightLevelController?.cameraController;
                        if (!player.isWin && settings.dollCameraActive)
                        {
                            doll.tree?.SetActive(false);
                            doll.doll?.SetActive(false);
                            _cameras?.ActivateDollCamera();
                        }
                        _step = 1;
                        return Wait(0.05f);
                    case 1:
                        // The player's state is read after the 0.05 s wait, so a catch during it
                        // still counts as one before the search.
                        _playerKilled = false;
                        _i = _bots.Count - 1;
                        if (!player.isEliminated)
                        {
                            _step = 3;
                            continue;
                        }
                        _cameras?.DollCameraLook(player.Transform, 0.15f);
                        player.SetColor(_red);
                        _step = 2;
                        return Wait(0.25f);
                    case 2:
                        player.Kill();
                        _playerKilled = true;
                        // Counted again because winners may have left the list during the 0.25 s
                        // wait.
                        _i = _bots.Count - 1;
                        _step = 3;
                        continue;
                    case 3:
                        // The walk reads the live list: winners leave it during the waits.
                        if (_i < 0)
                        {
                            _step = 6;
                            continue;
                        }
                        _step = 4;
                        // With bots 1 and 3 of five caught, _i goes 4, 3 (shot), 2, 1 (shot), 0,
                        // and -1 ends the walk. Going down, a removal at _i leaves lower indices
                        // unchanged; the bounds test covers a list that shrank during a wait.
                        if (_i < _bots.Count && _bots[_i].isEliminated)
                        {
                            doll.KillBot(_bots, _red, _bots[_i], _i);
                            // A killSpeed of 2 gives 0.05 s between shots; zero or less counts as
                            // 1, which avoids dividing by zero.
                            return Wait(0.1f / (settings.killSpeed > 0f ? settings.killSpeed : 1f));
                        }
                        continue;
                    case 4:
                        // _playerKilled stops a second shot at the player; _i is lowered in step 5
                        // instead when this branch is taken.
                        if (player.isEliminated && !_playerKilled)
                        {
                            _step = 5;
                            return Wait(0.3f);
                        }
                        _i--;
                        _step = 3;
                        continue;
                    case 5:
                        doll.KillPlayer(player, _red, _cameras);
                        _playerKilled = true;
                        _i--;
                        _step = 3;
                        continue;
                    case 6:
                        doll.isSearching = false;
                        // Called only if this search did not shoot the player, with isSearching
                        // already false.
                        if (!_playerKilled) _onComplete();
                        if (!player.isEliminated && !player.isWin && settings.dollCameraActive)
                            _cameras?.ActivateCamera(CameraController.CameraType.GameCamera, 0f);
                        _cameras?.ResetDollCamera();
                        _step = 7;
                        // The doll and tree are shown again only after this wait, not in the step
                        // that switches cameras.
                        Current = WaitForEndOfFrame.Instance;
                        return true;
                    case 7:
                        if (!player.isEliminated)
                        {
                            doll.tree?.SetActive(true);
                            doll.doll?.SetActive(true);
                        }
                        _step = 8;
                        continue;
                    default:
                        // _step stays at 8, so further calls return false until Begin rewinds it.
                        IsRunning = false;
                        Current = null;
                        return false;
                }
            }
        }

        /// <summary>
        /// Set _step before returning through here, because the next MoveNext resumes from it.
        /// </summary>
        private bool Wait(float seconds)
        {
            Current = WaitForSeconds.Of(seconds);
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
