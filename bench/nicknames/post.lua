-- Form posts to the nickname endpoint: 90 % "check" of random names, 10 % "add" of names never used before.
-- Each wrk thread numbers its own names, so no two adds of one run share a name.
local threads = {}
local counter = 0

function setup(thread)
  thread:set("tid", #threads + 1)
  table.insert(threads, thread)
end

function init(args)
  run = args[1] or "r"
  math.randomseed(tid * 7919 + os.time())
end

local function body(kind, name)
  return "type=" .. kind .. "&name=" .. name
end

function request()
  counter = counter + 1
  if counter % 10 == 0 then
    return wrk.format("POST", nil, nil, body("add", string.format("%s%02d%08d", run, tid, counter)))
  end
  return wrk.format("POST", nil, nil, body("check", string.format("c%09d", math.random(0, 999999999))))
end

wrk.method = "POST"
wrk.headers["Content-Type"] = "application/x-www-form-urlencoded"
