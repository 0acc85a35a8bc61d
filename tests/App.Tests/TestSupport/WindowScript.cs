namespace App.Tests.TestSupport;

/// <summary>
/// A bash script for xvfb-run that starts the game ("$@"), finds its window as <c>$wid</c>, runs
/// <paramref name="body"/>, then quits through the quit question, and stops the game if it will not quit (so a
/// lost key fails the test with a reason instead of running into the time limit).
/// With <paramref name="pictures"/>, the body may call <c>settle</c> (wait until F12 pictures stop arriving) and
/// <c>picture NAME</c> (press F12 until a new picture arrives, settle, and write the newest picture's path to
/// NAME.txt), so a picture is known to be taken after every key sent before it, however slow the frames.
/// </summary>
public static class WindowScript
{
    public static string Around(string body, string pictures = "") => $$"""
        pictures="{{pictures}}"
        shots() { ls "$pictures"/laststanding-*.png 2>/dev/null | wc -l; }
        settle() { local n=$(shots); while sleep 1.5; local m=$(shots); [ "$m" != "$n" ]; do n=$m; done; }
        picture() {
          local n=$(shots)
          for i in $(seq 40); do [ "$(shots)" -gt "$n" ] && break; xdotool windowfocus "$wid" key F12; sleep 0.5; done
          settle; ls "$pictures"/laststanding-*.png | sort | tail -1 > "$pictures/$1.txt"
        }
        "$@" & game=$!
        for i in $(seq 300); do
          wid=$(xdotool search --name "Last Standing" 2>/dev/null | head -1); [ -n "$wid" ] && break
          if ! kill -0 $game 2>/dev/null; then wait $game; echo "the game ended (exit $?) before its window appeared" >&2; exit 3; fi
          sleep 0.1
        done
        if [ -z "$wid" ]; then echo "no game window after 30 s" >&2; kill $game; wait $game; exit 3; fi
        {{body}}
        for i in $(seq 20); do kill -0 $game 2>/dev/null || break; xdotool windowfocus "$wid" key Escape; sleep 0.3; xdotool key Return; sleep 0.5; done
        if kill -0 $game 2>/dev/null; then echo "the game did not quit through the quit question" >&2; kill $game; wait $game; exit 4; fi
        wait $game
        """;
}
